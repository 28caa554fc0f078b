using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The hover box (<c>MouseoverBox</c> with its text <c>MouseoverText</c>): a node given a tooltip
/// shows it beside the pointer while hovered. Lives in the overlay so it draws above every screen.
/// The box fits its text (wrapping only past <see cref="MaxWidth"/>) and sits above the pointer, to
/// its right, or to its left where it would run off the right edge; on a phone or tablet, where
/// there is no pointer to follow, it sits centred near the bottom of the screen.
/// </summary>
public sealed class Tooltips
{
    private readonly Dictionary<Node, string?> texts = new();
    private readonly UiRoot root;
    private Node? showingFor;

    public const float MaxWidth = 420f;
    /// <summary>Space between the pointer and the box's near edge (reference units).</summary>
    public const float PointerGap = 14f;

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
        float pad = 4 * Theme.Grid;
        float width = Math.Min(MaxWidth, MouseoverText.PreferredSize.X + pad + 2);
        float height = MouseoverText.PreferredHeight(width - pad) + 2 * Theme.Grid;
        MouseoverBox.Size = new Vector2(width, Math.Max(48, height));
        MouseoverBox.Position = Place(pointerPixels / root.CanvasScale, MouseoverBox.Size, root.CanvasSize, Manager.OnMobileDevice);
        MouseoverBox.BringToFront();
    }

    /// <summary>
    /// The box's top-left corner (reference units) for a pointer: above it and to its right, or to its
    /// left when it would pass the right edge, kept on screen; centred low on the screen on a phone.
    /// </summary>
    public static Vector2 Place(Vector2 pointer, Vector2 box, Vector2 canvas, bool mobile)
    {
        if (mobile) return new Vector2(canvas.X / 2 - box.X / 2, canvas.Y / 1.1f - box.Y / 2);
        float x = pointer.X + PointerGap + box.X > canvas.X ? pointer.X - PointerGap - box.X : pointer.X + PointerGap;
        float y = pointer.Y - box.Y;
        return new Vector2(Math.Clamp(x, Theme.Grid, Math.Max(Theme.Grid, canvas.X - box.X - Theme.Grid)),
            Math.Clamp(y, Theme.Grid, Math.Max(Theme.Grid, canvas.Y - box.Y - Theme.Grid)));
    }

    private static bool IsShown(Node n)
    {
        for (Node? x = n; x is not null; x = x.Parent) if (!x.Visible) return false;
        return true;
    }
}
