using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

/// <summary>How a label sizes itself to its text before layout.</summary>
public enum LabelAutoSize { None, Height, WidthAndHeight }

/// <summary>
/// Text in one of the game's faces, with rich-text markup (see <see cref="RichText"/>). The label
/// breaks its text into <see cref="TextLayout"/> lines at every layout, measured by the host's
/// fonts, so the renderer only draws the segments it is given. Text is kept in Unicode form C, as
/// the fonts hold precomposed letters ("São Tomé and Príncipe").
/// </summary>
public class Label : Node
{
    private string text = "";
    private List<TextRun>? runs;
    private LayoutKey? layoutKey;

    public Label(string name = "", string text = "") : base(name)
    {
        Text = text;
        Size = new Vector2(300, 40);
    }

    /// <summary>The text as written, markup included.</summary>
    public string Text
    {
        get => text;
        set
        {
            string v = Normalise(value);
            if (v == text) return;
            text = v;
            runs = null;
        }
    }

    /// <summary>When false the text is shown exactly as written, '&lt;' and all (text fields, player names).</summary>
    public bool RichText
    {
        get => richText;
        set { richText = value; runs = null; }
    }
    private bool richText = true;

    /// <summary>When set, the text is read from here every frame: the label shows the model, it never keeps a copy that can drift.</summary>
    public Func<string>? Binding { get; set; }

    public FontFamily Font { get; set; } = FontFamily.Body;

    /// <summary>Font size in reference pixels (at 1080p).</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }
    public Rgba Colour { get; set; } = Theme.Text;
    public TextAlign HorizontalAlign { get; set; } = TextAlign.Left;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Break lines at the label's width; otherwise lines run on past it.</summary>
    public bool Wrap { get; set; } = true;

    public LabelAutoSize AutoSize { get; set; }

    /// <summary>When set, text that does not fit the rectangle is drawn smaller, down to this size (long country names on buttons).</summary>
    public float? MinFontSize { get; set; }

    /// <summary>The font size the text is drawn at after any shrinking (reference pixels).</summary>
    public float ShownFontSize { get; private set; }

    /// <summary>A drop shadow under the glyphs (transparent for none), drawn at <see cref="ShadowOffset"/> reference pixels.</summary>
    public Rgba ShadowColour { get; set; } = Rgba.Transparent;
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

    /// <summary>
    /// When set, every character is drawn raised by this many reference pixels, given where its middle
    /// sits across the laid-out text (0 at the text's left edge, 1 at its right): waves and warps of
    /// single letters. See <see cref="CharacterRisePixels"/>.
    /// </summary>
    public Func<float, float>? CharacterRise { get; set; }

    /// <summary>
    /// How far the character whose middle is at <paramref name="x"/> (window pixels from the layout
    /// rectangle's left, as segment positions are) is drawn raised, in window pixels before the
    /// node's own scale; 0 without <see cref="CharacterRise"/>.
    /// </summary>
    public float CharacterRisePixels(float x)
    {
        if (CharacterRise is null || TextLayout.Lines.Count == 0) return 0f;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in TextLayout.Lines)
            foreach (var segment in line.Segments)
            {
                left = Math.Min(left, segment.X);
                right = Math.Max(right, segment.X + segment.Width);
            }
        float across = right > left ? Math.Clamp((x - left) / (right - left), 0f, 1f) : 0.5f;
        return CharacterRise(across) * Scale0;
    }

    /// <summary>The style runs of the text (one plain run when <see cref="RichText"/> is off).</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= RichText
        ? UI.RichText.Parse(text)
        : (text.Length == 0 ? new List<TextRun>() : new List<TextRun> { new(text) });

    /// <summary>What the player reads: the text without its markup.</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));

    /// <summary>The lines to draw, from the last layout (empty before the first).</summary>
    public TextLayout TextLayout { get; private set; } = TextLayout.Empty;

    /// <summary>Where a segment of <see cref="TextLayout"/> starts (its top-left) in window pixels.</summary>
    public Vector2 ToScreen(TextSegment segment) => ToScreen(LayoutRect.Position + new Vector2(segment.X, segment.Y));

    /// <summary>Width and height the text needs on one line per line feed, in reference units; zero when detached from a root.</summary>
    public Vector2 PreferredSize => Measure(float.PositiveInfinity) is { } l ? new Vector2(l.Width, l.Height) / Scale0 : Vector2.Zero;

    /// <summary>Height the text needs when wrapped at a width (reference units).</summary>
    public float PreferredHeight(float width) => Measure(width * Scale0) is { } l ? l.Height / Scale0 : 0f;

    private float Scale0 => UiScale > 0 ? UiScale : 1f;

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (Binding is not null) Text = Binding() ?? "";
    }

    protected override void BeforeLayout(Rect parentReference)
    {
        if (Binding is not null) Text = Binding() ?? "";
        switch (AutoSize)
        {
            case LabelAutoSize.WidthAndHeight:
                Size = PreferredSize;
                break;
            case LabelAutoSize.Height:
                float width = (AnchorMax.X - AnchorMin.X) * parentReference.Width + Size.X;
                Size = new Vector2(Size.X, PreferredHeight(width));
                break;
        }
    }

    protected override void AfterLayout()
    {
        var measurer = Measurer;
        if (measurer is null) { TextLayout = TextLayout.Empty; return; }
        var r = LayoutRect;
        var key = new LayoutKey(text, RichText, Font, FontSize, MinFontSize, Bold, Colour, HorizontalAlign, VerticalAlign, Wrap,
            r.Width, r.Height, UiScale);
        if (key == layoutKey) return;
        layoutKey = key;
        float size = FontSize;
        float wrapAt = Wrap ? r.Width : float.PositiveInfinity;
        var built = Build(size, wrapAt, measurer);
        // Shrink a point at a time until the text fits; tags' own sizes shrink in proportion.
        while (MinFontSize is float min && size > min && (built.Width > r.Width + 0.5f || built.Height > r.Height + 0.5f))
        {
            size = Math.Max(min, size - 1f);
            built = Build(size, wrapAt, measurer);
        }
        ShownFontSize = size;
        TextLayout = built.Aligned(r.Width, r.Height, HorizontalAlign, VerticalAlign);
    }

    private TextLayout Build(float size, float maxWidthPixels, ITextMeasurer measurer) =>
        TextLayout.Build(Runs, new TextStyle(Font, size * Scale0, Bold, Colour), Scale0 * size / Math.Max(FontSize, 1e-3f),
            maxWidthPixels, measurer);

    /// <summary>Everything the lines depend on: the text is broken again only when one of these changed.</summary>
    private readonly record struct LayoutKey(string Text, bool Rich, FontFamily Font, float Size, float? MinSize, bool Bold, Rgba Colour,
        TextAlign Horizontal, VerticalAlign Vertical, bool Wrap, float Width, float Height, float Scale);

    private TextLayout? Measure(float maxWidthPixels)
    {
        var measurer = Measurer;
        return measurer is null ? null : Build(FontSize, maxWidthPixels, measurer);
    }

    private static string Normalise(string? value) => UnicodeText.ToFormC(value);
}
