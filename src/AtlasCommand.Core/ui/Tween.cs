using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A change of a value over time with an easing curve, or a sequence or group of such changes.
/// The start value is read when the tween first advances, so a tween queued after another
/// starts from wherever the first one left the value. Tweens advance with the frame clock's
/// scaled time unless <see cref="Unscaled"/> (menus that must move while the game is paused).
/// Run one on a node with <see cref="Node.Run"/>.
/// </summary>
public class Tween
{
    private readonly Func<Action<float>>? begin;
    private Action<float>? apply;

    protected Tween(float seconds, Ease ease, Func<Action<float>>? begin)
    {
        Seconds = Math.Max(0f, seconds);
        Ease = ease;
        this.begin = begin;
    }

    public float Seconds { get; protected set; }
    public Ease Ease { get; }
    public float Elapsed { get; private set; }
    public bool IsDone { get; private set; }
    public bool Unscaled { get; set; }

    /// <summary>Raised once when the tween reaches its end.</summary>
    public event Action? OnComplete;

    public static Tween Float(Func<float> get, Action<float> set, float to, float seconds, Ease ease = Ease.CubicOut) =>
        new(seconds, ease, () => { float from = get(); return p => set(from + (to - from) * p); });

    public static Tween Vector(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds, Ease ease = Ease.CubicOut) =>
        new(seconds, ease, () => { Vector2 from = get(); return p => set(from + (to - from) * p); });

    public static Tween Colour(Func<Rgba> get, Action<Rgba> set, Rgba to, float seconds, Ease ease = Ease.Linear) =>
        new(seconds, ease, () => { Rgba from = get(); return p => set(Rgba.Lerp(from, to, p)); });

    public static Tween Alpha(Node node, float to, float seconds, Ease ease = Ease.CubicOut) =>
        Float(() => node.Alpha, v => node.Alpha = v, to, seconds, ease);

    public static Tween ScaleTo(Node node, Vector2 to, float seconds, Ease ease = Ease.CubicOut) =>
        Vector(() => node.Scale, v => node.Scale = v, to, seconds, ease);

    public static Tween Move(Node node, Vector2 to, float seconds, Ease ease = Ease.CubicOut) =>
        Vector(() => node.Position, v => node.Position = v, to, seconds, ease);

    public static Tween Rotate(Node node, float toDegrees, float seconds, Ease ease = Ease.CubicOut) =>
        Float(() => node.Rotation, v => node.Rotation = v, toDegrees, seconds, ease);

    /// <summary>Shows a hidden node from transparent and fades it in (panels: 200 to 300 ms).</summary>
    public static Tween FadeIn(Node node, float seconds = Theme.PanelFadeSeconds) =>
        Sequence(Call(() => { if (!node.Visible) { node.Alpha = 0; node.Visible = true; } }), Alpha(node, 1, seconds));

    /// <summary>Fades a node out and hides it, so it no longer takes the pointer.</summary>
    public static Tween FadeOut(Node node, float seconds = Theme.PanelFadeSeconds) =>
        Sequence(Alpha(node, 0, seconds), Call(() => node.Visible = false));

    /// <summary>Waits, changing nothing.</summary>
    public static Tween Delay(float seconds) => new(seconds, Ease.Linear, null);

    /// <summary>Runs an action once, taking no time.</summary>
    public static Tween Call(Action action) => new(0f, Ease.Linear, () => { action(); return _ => { }; });

    /// <summary>Runs the tweens one after another.</summary>
    public static Tween Sequence(params Tween[] steps) => new TweenSequence(steps);

    /// <summary>Runs the tweens at the same time; done when the longest is.</summary>
    public static Tween Together(params Tween[] parts) => new TweenGroup(parts);

    public Tween Then(Tween next) => Sequence(this, next);

    /// <summary>Advances by a frame's seconds; returns the seconds left over after the end (for sequences).</summary>
    public virtual float Advance(float seconds)
    {
        if (IsDone) return seconds;
        if (apply is null && begin is not null) apply = begin();
        apply ??= _ => { };
        Elapsed += Math.Max(0f, seconds);
        float progress = Seconds <= 0f ? 1f : Math.Min(1f, Elapsed / Seconds);
        apply(Easing.Apply(Ease, progress));
        if (progress < 1f) return 0f;
        float left = Elapsed - Seconds;
        Finish();
        return left;
    }

    protected void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        OnComplete?.Invoke();
    }
}

internal sealed class TweenSequence : Tween
{
    private readonly Tween[] steps;
    private int index;

    public TweenSequence(Tween[] steps) : base(steps.Sum(s => s.Seconds), Ease.Linear, null) => this.steps = steps;

    public override float Advance(float seconds)
    {
        if (IsDone) return seconds;
        float left = Math.Max(0f, seconds);
        // Zero-time steps run even on a zero-length frame, so a sequence of calls completes at once.
        while (index < steps.Length)
        {
            left = steps[index].Advance(left);
            if (!steps[index].IsDone) return 0f;
            index++;
        }
        Finish();
        return left;
    }
}

internal sealed class TweenGroup : Tween
{
    private readonly Tween[] parts;

    public TweenGroup(Tween[] parts) : base(parts.Length == 0 ? 0 : parts.Max(p => p.Seconds), Ease.Linear, null) =>
        this.parts = parts;

    public override float Advance(float seconds)
    {
        if (IsDone) return seconds;
        float left = float.MaxValue;
        foreach (var p in parts)
            left = Math.Min(left, p.IsDone ? seconds : p.Advance(seconds));
        if (parts.Any(p => !p.IsDone)) return 0f;
        Finish();
        return parts.Length == 0 ? seconds : left;
    }
}
