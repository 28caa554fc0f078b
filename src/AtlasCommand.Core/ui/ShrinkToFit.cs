namespace AtlasCommand.UI;

/// <summary>
/// A group of widgets laid out at a fixed width (a row of cards) that keeps its size where its
/// parent has room and shrinks uniformly, never grows, where the parent is narrower than the group
/// and its margins: a 4:3 window's canvas is about 1660 units wide, a 16:9 one's 1920.
/// Set an absolute width (equal horizontal anchors); the pivot is the point that stays put.
/// </summary>
public sealed class ShrinkToFit : Node
{
    public ShrinkToFit(string name) : base(name) { }

    /// <summary>Room kept free at the left and at the right of the group, reference units.</summary>
    public float Margin { get; set; }

    protected override void BeforeLayout(Rect parentReference)
    {
        float room = parentReference.Width - 2 * Margin;
        float factor = Size.X > 0 && room > 0 ? Math.Min(1f, room / Size.X) : 1f;
        Scale = new System.Numerics.Vector2(factor);
    }
}
