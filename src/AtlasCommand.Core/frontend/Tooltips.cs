using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The hover box (<c>MouseoverBox</c> with its text <c>MouseoverText</c>): a node given a tooltip
/// shows it beside the pointer while hovered. Lives in the overlay so it draws above every screen.
/// </summary>
public sealed class Tooltips
{
    private readonly Dictionary<Node, string?> texts = new();
    private readonly UiRoot root;
    private Node? showingFor;

    public Tooltips(UiRoot root)
    {
        this.root = root;
        MouseoverBox = root.Overlay.Add(new Panel("MouseoverBox")
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(420, 80), Visible = false,
            ReceivesPointer = false, Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            Fill = Theme.Backdrop.WithAlpha(0.95f),
        });
        MouseoverText = MouseoverBox.Add(new Label("MouseoverText", "") { FontSize = 22 });
        MouseoverText.Stretch(Theme.Grid * 2, Theme.Grid, Theme.Grid * 2, Theme.Grid);
    }

    public Panel MouseoverBox { get; }
    public Label MouseoverText { get; }

    /// <summary>Gives a node a tooltip (null removes it).</summary>
    public void Set(Node node, string? text)
    {
        if (!texts.ContainsKey(node))
        {
            node.OnPointerEnter += n => showingFor = n;
            node.OnPointerExit += n => { if (ReferenceEquals(showingFor, n)) showingFor = null; };
        }
        texts[node] = text;
    }

    public string? TextOf(Node node) => texts.GetValueOrDefault(node);

    /// <summary>Places the box beside the pointer (window pixels) once per frame.</summary>
    public void Update(Vector2 pointerPixels)
    {
        string? text = showingFor is not null && IsShown(showingFor) ? texts.GetValueOrDefault(showingFor) : null;
        MouseoverBox.Visible = !string.IsNullOrEmpty(text);
        if (!MouseoverBox.Visible) return;
        MouseoverText.Text = text!.Trim();
        float height = MouseoverText.PreferredHeight(420 - 4 * Theme.Grid) + 2 * Theme.Grid;
        MouseoverBox.Size = new Vector2(420, Math.Max(48, height));
        Vector2 p = pointerPixels / root.CanvasScale + new Vector2(20, 24);
        Vector2 canvas = root.CanvasSize;
        p.X = Math.Min(p.X, canvas.X - MouseoverBox.Size.X - Theme.Grid);
        p.Y = Math.Min(p.Y, canvas.Y - MouseoverBox.Size.Y - Theme.Grid);
        MouseoverBox.Position = p;
        MouseoverBox.BringToFront();
    }

    private static bool IsShown(Node n)
    {
        for (Node? x = n; x is not null; x = x.Parent) if (!x.Visible) return false;
        return true;
    }
}
