using System.Runtime.CompilerServices;

namespace AtlasCommand.UI;

public sealed partial class UiRoot
{
    private readonly List<Node> pictureNodes = new();

    /// <summary>
    /// One number for what the tree looks like: every shown node's drawn state (where it is, how it is
    /// turned, scaled and faded, its clip, and what its kind draws: a panel's fill, border and shadow,
    /// an image's picture, tint and fill, a label's laid-out text and colours, a text field's caret and
    /// selection, the keyboard's focus ring). Two frames with the same number draw the same widgets, so
    /// the host need not draw the second. It reads what the drawing reads, nothing is guessed from which
    /// animation might be running; it allocates nothing.
    /// </summary>
    public int PictureHash()
    {
        var h = new HashCode();
        h.Add(WindowWidth);
        h.Add(WindowHeight);
        h.Add(Navigation.Ring is { } ring ? RuntimeHelpers.GetHashCode(ring) : 0);
        DrawOrder(pictureNodes);
        foreach (var n in pictureNodes) AddNode(ref h, n);
        return h.ToHashCode();
    }

    private static void AddNode(ref HashCode h, Node n)
    {
        h.Add(RuntimeHelpers.GetHashCode(n));
        h.Add(n.Rect);
        h.Add(n.WorldRotation);
        h.Add(n.WorldScale);
        h.Add(n.EffectiveAlpha);
        h.Add(n.ClipRect);
        switch (n)
        {
            case Panel p:
                h.Add(p.Fill);
                h.Add(p.CornerRadius);
                h.Add(p.BorderColour);
                h.Add(p.BorderWidth);
                h.Add(p.ShadowColour);
                h.Add(p.ShadowOffset);
                h.Add(p.ShadowBlur);
                break;
            case Image i:
                h.Add(i.Source);
                h.Add(i.Tint);
                h.Add(i.FillAmount);
                h.Add(i.FillMethod);
                h.Add(i.PreserveAspect);
                h.Add(i.CornerRadius);
                break;
            case Label l:
                h.Add(RuntimeHelpers.GetHashCode(l.TextLayout));
                h.Add(l.ShadowColour);
                h.Add(l.ShadowOffset);
                if (l.CharacterRise is not null)
                {
                    // A warping line moves its letters by a curve that changes with time.
                    var r = l.LayoutRect;
                    for (int k = 0; k <= 4; k++) h.Add(l.CharacterRisePixels(r.Width * k / 4f));
                }
                break;
        }
        if (n is TextField f)
        {
            h.Add(f.CaretRect);
            h.Add(f.SelectionRect);
            h.Add(f.CaretColour);
            h.Add(f.SelectionColour);
        }
    }
}
