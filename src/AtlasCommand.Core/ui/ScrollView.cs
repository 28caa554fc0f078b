using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A vertical list that scrolls: rows go into <see cref="Content"/>, which stacks them and grows
/// to hold them; the view shows the part at <see cref="ScrollOffset"/> and clips the rest (the
/// renderer clips children to the view's <see cref="Node.ClipRect"/> chain). The wheel, a drag
/// on the content (also one that starts on a row button) and the bar at the right scroll it.
/// </summary>
public class ScrollView : Panel, IScrollRect
{
    private float offset;

    public ScrollView(string name = "") : base(name)
    {
        ClipChildren = true;
        Size = new Vector2(400, 300);
        Content = Add(new Node("Content")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero, Size = Vector2.Zero,
            ChildLayout = new StackLayout { FitContent = true },
        });
        Bar = Add(new ScrollBar(this));
    }

    /// <summary>The stacked rows ("Content").</summary>
    public Node Content { get; }

    /// <summary>The bar at the right ("Scrollbar"), shown only when the content is taller than the view.</summary>
    public ScrollBar Bar { get; }

    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 48f;

    /// <summary>How far the content is scrolled up, reference units; 0 shows its top.</summary>
    public float ScrollOffset
    {
        get => offset;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : 0f;
            if (v == offset) return;
            offset = v;
            OnScrolled?.Invoke(offset);
        }
    }

    /// <summary>1 at the top, 0 at the bottom (1 when nothing scrolls).</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScroll <= 0 ? 1f : 1f - offset / MaxScroll;
        set => ScrollOffset = (1f - Math.Clamp(value, 0f, 1f)) * MaxScroll;
    }

    public float ContentHeight => Content.ChildLayout?.ContentLength(Content) ?? Content.Size.Y;

    public float ViewHeight => ReferenceRect.Height > 0 ? ReferenceRect.Height : Size.Y;

    public float MaxScroll => Math.Max(0f, ContentHeight - ViewHeight);

    public event Action<float>? OnScrolled;

    /// <summary>Scrolls as little as needed to show a row of the content whole.</summary>
    public void ScrollIntoView(Node row) => new ScrollRectPosition(this).KeyScroll(row);

    /// <summary>Where a row starts below the content's top: the shown rows before it, stacked with the layout's spacing and padding.</summary>
    public float TopOf(Node row)
    {
        float top = Content.ChildLayout?.Padding.Y ?? 0;
        foreach (var c in Content.Children)
        {
            if (ReferenceEquals(c, row)) break;
            if (c.Visible) top += c.Size.Y + (Content.ChildLayout?.Spacing ?? 0);
        }
        return top;
    }

    protected internal override bool AcceptsDrag => true;

    protected internal override void PointerDrag(PointerEvent e) => ScrollOffset -= e.Delta.Y / Math.Max(UiScale, 1e-3f);

    protected internal override bool Scroll(float notches)
    {
        if (MaxScroll <= 0) return false;
        ScrollOffset -= notches * ScrollSensitivity;
        return true;
    }

    protected override void AfterLayout()
    {
        offset = Math.Clamp(offset, 0f, MaxScroll); // rows removed since the last frame
        Content.Position = new Vector2(0, -offset);
        Bar.Visible = MaxScroll > 0;
    }
}

/// <summary>The thin bar of a <see cref="ScrollView"/>: its "Handle" shows the visible part; dragging the bar scrolls the view.</summary>
public sealed class ScrollBar : Panel
{
    public const float Width = 12f;
    private readonly ScrollView view;

    internal ScrollBar(ScrollView view) : base("Scrollbar")
    {
        this.view = view;
        AnchorMin = new Vector2(1, 0);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(1, 0.5f);
        Size = new Vector2(Width, 0);
        Fill = Rgba.Transparent;
        CornerRadius = Width / 2;
        Handle = Add(new Panel("Handle")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero,
            Fill = Theme.PanelBorder, CornerRadius = Width / 2, BlocksPointer = false,
        });
    }

    public Panel Handle { get; }

    protected internal override bool AcceptsDrag => true;

    protected internal override void PointerDrag(PointerEvent e)
    {
        float track = view.ViewHeight - Handle.Size.Y;
        if (track > 0) view.ScrollOffset += e.Delta.Y / Math.Max(UiScale, 1e-3f) / track * view.MaxScroll;
    }

    protected override void AfterLayout()
    {
        float viewH = view.ViewHeight, contentH = Math.Max(view.ContentHeight, 1f);
        float handle = Math.Max(4 * Theme.Grid, viewH * Math.Min(1f, viewH / contentH));
        float top = view.MaxScroll > 0 ? (viewH - handle) * view.ScrollOffset / view.MaxScroll : 0;
        Handle.Size = new Vector2(0, handle);
        Handle.Position = new Vector2(0, top);
    }
}
