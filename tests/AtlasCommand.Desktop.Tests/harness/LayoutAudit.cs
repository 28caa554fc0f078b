using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// Reads a laid-out widget tree for the faults a window shape can cause: widgets cut by the
/// window's edge, and HUD panels drawn over each other. Call on the game thread.
/// </summary>
public static class LayoutAudit
{
    /// <summary>Pixels a rectangle may stray (rounding, borders) before it counts.</summary>
    private const float Slack = 1.5f;

    /// <summary>
    /// Shown widgets that are partly outside the window, by path and drawn box. A widget wholly
    /// outside is parked there by its slide animation and is not drawn, so it does not count; a
    /// widget clipped by a scroll view counts only for the part its clip lets through.
    /// </summary>
    public static List<string> CutByTheWindow(UiRoot root)
    {
        var window = new Rect(0, 0, root.WindowWidth, root.WindowHeight);
        var cut = new List<string>();
        foreach (var node in root.DrawOrder())
        {
            if (ReferenceEquals(node, root)) continue;
            var box = DrawnBox(node);
            if (box.Width <= 0 || box.Height <= 0) continue;
            if (window.Intersect(box).Width <= 0) continue;
            if (box.Left < -Slack || box.Top < -Slack || box.Right > window.Right + Slack || box.Bottom > window.Bottom + Slack)
                cut.Add($"{PathOf(node)} {box}");
        }
        return cut;
    }

    /// <summary>
    /// The HUD's panels: the shown, drawn children of full-window layers below <paramref name="layer"/>
    /// (counters, answer row, dialogue box, question and side panels, action buttons), each once.
    /// </summary>
    public static List<Node> Panels(Node layer, UiRoot root)
    {
        var window = new Rect(0, 0, root.WindowWidth, root.WindowHeight);
        var panels = new List<Node>();
        Collect(layer, window, panels);
        return panels;
    }

    private static void Collect(Node layer, Rect window, List<Node> panels, bool grouped = false)
    {
        foreach (var child in layer.Children)
        {
            if (!child.Visible || child.EffectiveAlpha <= 0.01f) continue;
            var box = DrawnBox(child);
            if (!grouped && IsWholeWindow(box, window)) { Collect(child, window, panels); continue; }
            if (box.Width <= 0 || box.Height <= 0 || window.Intersect(box).Width <= 0) continue;
            // A bare node only groups its children (the answer row, a column of buttons): its children are the panels.
            if (child.GetType() == typeof(Node) && child.Children.Count > 0) { Collect(child, window, panels, grouped: true); continue; }
            panels.Add(child);
        }
    }

    /// <summary>Every pair of panels whose drawn boxes overlap by more than a sliver, as text.</summary>
    public static List<string> Overlapping(IReadOnlyList<Node> panels)
    {
        var pairs = new List<string>();
        for (int i = 0; i < panels.Count; i++)
        for (int j = i + 1; j < panels.Count; j++)
        {
            var overlap = DrawnBox(panels[i]).Intersect(DrawnBox(panels[j]));
            if (overlap.Width > 2 * Slack && overlap.Height > 2 * Slack)
                pairs.Add($"{PathOf(panels[i])} {DrawnBox(panels[i])} and {PathOf(panels[j])} {DrawnBox(panels[j])}");
        }
        return pairs;
    }

    private static bool IsWholeWindow(Rect box, Rect window) =>
        MathF.Abs(box.Left) <= Slack && MathF.Abs(box.Top) <= Slack &&
        MathF.Abs(box.Right - window.Right) <= Slack && MathF.Abs(box.Bottom - window.Bottom) <= Slack;

    private static Rect DrawnBox(Node node)
    {
        var box = node.BoundsOnScreen();
        return node.ClipRect is Rect clip ? box.Intersect(clip) : box;
    }

    public static string PathOf(Node node)
    {
        var names = new List<string>();
        for (Node? n = node; n is not null && n is not UiRoot; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
