namespace AtlasCommand.UI;

public partial class Node
{
    private List<Tween>? tweens;

    /// <summary>Plays named clips on this node by state name, trigger or boolean parameter; null until one is attached.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Tweens running on this node.</summary>
    public IReadOnlyList<Tween> Tweens => (IReadOnlyList<Tween>?)tweens ?? Array.Empty<Tween>();

    /// <summary>Starts a tween on this node; it advances with <see cref="Update"/> and is dropped when done.</summary>
    public Tween Run(Tween tween)
    {
        (tweens ??= new()).Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of this node (leaving properties where they are).</summary>
    public void StopTweens() => tweens?.Clear();

    /// <summary>
    /// Advances this node's own state by one frame: tweens, its animator, and whatever a widget
    /// animates (hover colours, caret blink). Called for every node of the tree, shown or not, by
    /// <see cref="UiRoot.Update"/>.
    /// </summary>
    public virtual void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        Animator?.Update(deltaSeconds, unscaledDeltaSeconds);
        if (tweens is null || tweens.Count == 0) return;
        int count = tweens.Count;
        var running = System.Buffers.ArrayPool<Tween>.Shared.Rent(count);
        try
        {
            tweens.CopyTo(running);
            for (int i = 0; i < count; i++)
            {
                var t = running[i];
                t.Advance(t.Unscaled ? unscaledDeltaSeconds : deltaSeconds);
                if (t.IsDone) tweens.Remove(t);
            }
        }
        finally
        {
            Array.Clear(running, 0, count);
            System.Buffers.ArrayPool<Tween>.Shared.Return(running);
        }
    }
}
