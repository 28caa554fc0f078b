using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The hover tip of one widget: its text and whether the pointer is over it now. Made by
/// <see cref="Tooltips.Set"/>; the shared box that shows the text belongs to <see cref="Tooltips"/>.
/// </summary>
public sealed class TooltipHandler
{
    /// <summary>Where the box's near corner sits from the pointer: to its right, or to its left at the screen's right edge (reference units).</summary>
    public static readonly Vector2 TooltipOffsetRight = new(14, 0), TooltipOffsetLeft = new(-14, 0);

    internal TooltipHandler(Node node) => Node = node;

    public Node Node { get; }

    /// <summary>The tip's text; null or empty shows no box.</summary>
    public string? ThisMouseoverText;

    /// <summary>The pointer is over the widget and has not clicked it since it came.</summary>
    public bool mouseIsOver;

    /// <summary>The box stands beside the widget's right edge instead of the pointer: the widget carries words of its own (a score tag) that the tip must not cover.</summary>
    public bool BesideWidget;
}

/// <summary>
/// The hover box (<c>MouseoverBox</c> with its text <c>MouseoverText</c>), shared by every widget
/// given a tip: it shows a hovered widget's tip beside the pointer, and hides when the pointer
/// leaves, clicks, or the widget is hidden. Lives in the overlay so it draws above every screen.
/// The box fits its text: the text's own width plus a little room (wrapping only past
/// <see cref="MaxWidth"/>), and the height its lines really take, so no line is ever cut off. It
/// sits above the pointer, to its right, or to its left where it would run off the right edge; on a
/// phone or tablet, where there is no pointer to follow, it sits centred near the bottom.
/// </summary>
public sealed class Tooltips
{
    private readonly Dictionary<Node, TooltipHandler> handlers = new();
    private readonly UiRoot root;
    private TooltipHandler? showingFor;
    private bool waitingForMove;
    private Vector2 waitForMoveFrom;

    public const float MaxWidth = 420f;
    /// <summary>Room added to the text's own width so the last letter never touches the edge.</summary>
    public const float WidthSlack = 10f;
    /// <summary>Space between the box's edges and its text (reference units).</summary>
    public const float InsetX = 2 * Theme.Grid, InsetY = Theme.Grid;
    public const float MinHeight = 48f;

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
        MouseoverText.Stretch(InsetX, InsetY, InsetX, InsetY);
    }

    public Panel MouseoverBox { get; }
    public Label MouseoverText { get; }

    /// <summary>Gives a node a tooltip (null removes it); <paramref name="besideWidget"/> shows it beside the node's right edge, clear of the node.</summary>
    public void Set(Node node, string? text, bool besideWidget = false)
    {
        if (!handlers.TryGetValue(node, out var handler))
        {
            handlers[node] = handler = new TooltipHandler(node);
            node.OnPointerEnter += _ => { handler.mouseIsOver = true; showingFor = handler; };
            node.OnPointerExit += _ => { handler.mouseIsOver = false; if (ReferenceEquals(showingFor, handler)) showingFor = null; };
        }
        handler.ThisMouseoverText = text;
        handler.BesideWidget = besideWidget;
    }

    public string? TextOf(Node node) => handlers.GetValueOrDefault(node)?.ThisMouseoverText;

    public TooltipHandler? HandlerOf(Node node) => handlers.GetValueOrDefault(node);

    /// <summary>
    /// Once per frame: shows the hovered widget's tip beside the pointer (window pixels). A click
    /// (<paramref name="clicked"/>) hides it until the pointer comes over the widget again, and no tip
    /// shows until the pointer has moved; a widget that is hidden loses its tip at once.
    /// </summary>
    public void Update(Vector2 pointerPixels, bool clicked = false)
    {
        if (showingFor is { } h && (clicked || !h.Node.EffectiveVisible))
        {
            h.mouseIsOver = false;
            showingFor = null;
        }
        // A click usually changes the screen: the control that comes up under the resting pointer has
        // not been pointed at yet, so its tip waits until the pointer moves (else it would cover the
        // new screen's heading before the player has read it).
        if (clicked) { waitForMoveFrom = pointerPixels; waitingForMove = true; }
        else if (waitingForMove && pointerPixels != waitForMoveFrom) waitingForMove = false;
        // While the keys are in use the resting pointer's control was not pointed at: its tip waits too.
        bool keys = root.Navigation.KeyboardMode;
        string? text = waitingForMove || keys ? null : showingFor?.ThisMouseoverText;
        var at = pointerPixels;
        if (showingFor is { BesideWidget: true } beside) at = new Vector2(beside.Node.Rect.Right, beside.Node.Rect.Y + beside.Node.Rect.Height / 2);
        // Walking with the keys, the tip of the control under the focus ring shows beside its right
        // edge, as the pointer's would: a keyboard player reads what a special order or a mode does too.
        if ((showingFor is null || keys) && root.Navigation.Ring is { } ring && handlers.TryGetValue(ring, out var onRing))
        {
            text = onRing.ThisMouseoverText;
            at = new Vector2(ring.Rect.Right, ring.Rect.Y + ring.Rect.Height / 2);
        }
        MouseoverBox.Visible = !string.IsNullOrEmpty(text);
        if (!MouseoverBox.Visible) return;
        MouseoverBox.Size = FitText(text!);
        MouseoverBox.Position = Place(at / root.CanvasScale, MouseoverBox.Size, root.CanvasSize, Manager.OnMobileDevice);
        MouseoverBox.BringToFront();
    }

    /// <summary>
    /// Puts a tip's text in the box and returns the box's size: the text's width plus
    /// <see cref="WidthSlack"/> (at most <see cref="MaxWidth"/> with the insets), and the height of its
    /// lines as laid out at that width. A fixed height per line feed would cut off a third line.
    /// </summary>
    public Vector2 FitText(string text)
    {
        MouseoverText.Text = text.Trim();
        float textWidth = Math.Min(MaxWidth - 2 * InsetX, MouseoverText.PreferredSize.X + WidthSlack);
        float height = MouseoverText.PreferredHeight(textWidth) + 2 * InsetY;
        return new Vector2(textWidth + 2 * InsetX, Math.Max(MinHeight, height));
    }

    /// <summary>
    /// The box's top-left corner (reference units) for a pointer: its bottom-left corner just right
    /// of the pointer, or its bottom-right corner just left of it when the box would pass the right
    /// edge, kept on screen; centred low on the screen on a phone.
    /// </summary>
    public static Vector2 Place(Vector2 pointer, Vector2 box, Vector2 canvas, bool mobile)
    {
        if (mobile) return new Vector2(canvas.X / 2 - box.X / 2, canvas.Y / 1.1f - box.Y / 2);
        var right = pointer + TooltipHandler.TooltipOffsetRight;
        // Pivot (0, 1) to the right, (1, 1) to the left: the box stands on the pointer's height. It
        // flips before the screen's margin, so holding it on screen never slides it under the pointer.
        var corner = right.X + box.X > canvas.X - Theme.Grid
            ? pointer + TooltipHandler.TooltipOffsetLeft - box
            : right - new Vector2(0, box.Y);
        return new Vector2(Math.Clamp(corner.X, Theme.Grid, Math.Max(Theme.Grid, canvas.X - box.X - Theme.Grid)),
            Math.Clamp(corner.Y, Theme.Grid, Math.Max(Theme.Grid, canvas.Y - box.Y - Theme.Grid)));
    }
}
