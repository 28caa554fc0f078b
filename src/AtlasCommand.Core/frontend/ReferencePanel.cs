using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The look of the discovered-countries panel: a card at the left edge with a title, then one
/// foldable list per continent (a header with its count and arrow, then a row per country: flag,
/// name and, in small type, the capital or the country).
/// </summary>
public sealed class ReferencePanel : Panel
{
    public const float Width = 400;
    public const float RowHeight = 6 * Theme.Grid;

    public ReferencePanel() : base("ReferencePanel")
    {
        // Left edge, between the counters at the top and the answer box, its buttons and the dialogue box below.
        Anchor = Vector2.Zero;
        Pivot = Vector2.Zero;
        Position = new Vector2(3 * Theme.Grid, Top);
        Size = new Vector2(Width, MaxHeight);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Add(new Label("Title", "Discovered countries")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 2 * Theme.Grid),
            Size = new Vector2(Width - 4 * Theme.Grid, 5 * Theme.Grid), Font = FontFamily.Display, FontSize = 28, Bold = true,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        HelpButton = Add(MenuWidgets.HelpButton("ReferencesHelp"));
        Fold = new PanelFold(this, buttonOnTheRight: false);
        List = Add(new ScrollView("List") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Fill = Rgba.Transparent, CornerRadius = 0 });
        List.OffsetMin = new Vector2(2 * Theme.Grid, 8 * Theme.Grid);
        List.OffsetMax = new Vector2(-Theme.Grid, -2 * Theme.Grid);
        List.Content.ChildLayout!.Spacing = Theme.Grid;
        List.Content.ChildLayout.Padding = new Vector4(0, 0, 2 * Theme.Grid, 0);
        Empty = Add(new Label("Empty", "Conquer a country in a campaign and it joins this list for good.")
        {
            Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(Width - 6 * Theme.Grid, 12 * Theme.Grid), FontSize = 22,
            Colour = Theme.TextMuted, HorizontalAlign = TextAlign.Center, ReceivesPointer = false,
        });
    }

    public ScrollView List { get; }
    /// <summary>Folds the panel to its title while it would cover the country in play.</summary>
    public PanelFold Fold { get; }
    /// <summary>Opens the card that explains the list.</summary>
    public Button HelpButton { get; }

    /// <summary>
    /// Tallest the panel grows before its list scrolls on a canvas 1080 units tall, reference units: the
    /// title, a continent's header and six rows. It keeps to the upper left, so a long list never hangs
    /// down over the map beside the play; the rest is a turn of the wheel or Page Down away.
    /// </summary>
    public const float MaxHeight = 440;

    /// <summary>Scrolls the list by a page (the rows in view but one), down for a positive direction; false when there is nothing to scroll.</summary>
    public bool ScrollByPage(int direction)
    {
        if (Fold.Folded || !EffectiveVisible || List.MaxScroll <= 0 || direction == 0) return false;
        List.ScrollOffset += Math.Sign(direction) * Math.Max(RowHeight, List.ViewHeight - RowHeight);
        return true;
    }

    /// <summary>Where the panel's top edge is, reference units from the top of the canvas.</summary>
    public const float Top = 18 * Theme.Grid;

    /// <summary>
    /// Tallest the panel grows on a canvas of this size. A taller window (4:3, 5:4) gives its extra
    /// height to the list, as the action buttons under the panel stay at the bottom edge. A canvas
    /// narrower than 16:9 has no room for the question and flag buttons over the dialogue box to pass
    /// beside the panel, so there the panel ends above them (the list scrolls).
    /// </summary>
    public static float TallestOn(float canvasWidth, float canvasHeight)
    {
        float tallest = MaxHeight + Math.Max(0f, canvasHeight - UiRoot.ReferenceHeight);
        float freeFrom = 3 * Theme.Grid + Width + 2 * Theme.Grid;
        float overDialogue = canvasWidth - Dialogue.DialogueBox.CentreFromRight;
        float widest = Math.Max(Conquest.EventWidgets.AnswersHalfWidth, Conquest.EventWidgets.FlagsHalfWidth);
        if (overDialogue - widest < freeFrom)
            tallest = Math.Min(tallest, canvasHeight - Conquest.EventWidgets.ReachAboveBottom - 2 * Theme.Grid - Top);
        return tallest;
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        // The card fits its rows, so a short list is a short card.
        float wanted = 10 * Theme.Grid + (Empty.Visible ? Empty.Size.Y : List.ContentHeight);
        // Before its first layout the panel's layer has no size yet: lay it out as on a 1920 x 1080 canvas.
        var canvas = Parent?.ReferenceRect is { Width: > 0, Height: > 0 } laidOut ? laidOut : new Rect(0, 0, UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        const float shortest = 24 * Theme.Grid;
        Fold.OpenHeight = Math.Clamp(wanted, shortest, Math.Max(shortest, TallestOn(canvas.Width, canvas.Height)));
        // The empty list's words sit in the middle of the card, which a folded card does not show.
        Empty.Alpha = Fold.Folded ? 0 : 1;
        // Nor its rows: the strip's clip alone let the first row peek out under the title. They stay laid
        // out (only unseen and out of the pointer's reach), so the open height keeps following the list.
        List.Alpha = Fold.Folded ? 0 : 1;
    }
    /// <summary>Shown while nothing has been discovered.</summary>
    public Label Empty { get; }

    /// <summary>Raised with the continent when a continent's header is clicked.</summary>
    public event Action<string>? OnHeaderClicked;

    /// <summary>Adds one continent's list: its first child is the header, the rows follow.</summary>
    public Node AddContinent(string continent)
    {
        var panel = List.Content.Add(new Node(continent)
        {
            ChildLayout = new StackLayout { FitContent = true, Spacing = Theme.Grid / 2 }, Size = Vector2.Zero,
        });
        var header = panel.Add(new Button("Header", continent) { Size = new Vector2(0, 5 * Theme.Grid), CornerRadius = Theme.Grid / 2 });
        header.Label.HorizontalAlign = TextAlign.Left;
        header.Label.Stretch(left: 2 * Theme.Grid, right: 5 * Theme.Grid);
        header.Label.FontSize = 22;
        header.Label.Bold = true;
        // Pivoted on its middle, so folding turns it in place.
        header.Add(new Label("Arrow", "\u25BE")
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 0.5f), Position = new Vector2(-2.5f * Theme.Grid, 0),
            Size = new Vector2(5 * Theme.Grid, 0), HorizontalAlign = TextAlign.Center, Wrap = false, ReceivesPointer = false,
        });
        header.OnClick += () => OnHeaderClicked?.Invoke(continent);
        header.Tag = continent;
        return panel;
    }

    public static void SetHeaderCount(Node continentPanel, int count)
    {
        var header = (Button)continentPanel.Children[0];
        header.Caption = header.Tag + "  (" + count + ")";
        continentPanel.Visible = count > 0;
    }

    /// <summary>A row named after its country: the flag, the text shown and a small second line.</summary>
    public static Node Row(string country, string text, string detail)
    {
        var row = new Node(country) { Size = new Vector2(0, RowHeight) };
        row.Add(new Image("Flag", new ImageRef("Flags/" + country))
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(Theme.Grid, 0),
            Size = new Vector2(6 * Theme.Grid, 4.5f * Theme.Grid), PreserveAspect = true, CornerRadius = 2, BlocksPointer = false,
        });
        row.Add(new Label("Text", text)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0.6f), Pivot = new Vector2(0, 0.5f),
            Position = new Vector2(8.5f * Theme.Grid, 0), Size = new Vector2(-9 * Theme.Grid, 0), FontSize = 22, Wrap = false,
        });
        row.Add(new Label("Detail", detail)
        {
            AnchorMin = new Vector2(0, 0.55f), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0, 0.5f),
            Position = new Vector2(8.5f * Theme.Grid, 0), Size = new Vector2(-9 * Theme.Grid, 0), FontSize = 17, Wrap = false,
        });
        return row;
    }

    public static void SetRowColour(Node row, Rgba colour)
    {
        row.Get<Label>("Text").Colour = colour;
        row.Get<Label>("Detail").Colour = Rgba.Lerp(colour, Theme.TextMuted, 0.5f);
        row.Get<Image>("Flag").Tint = colour.R >= 1 ? Rgba.White : new Rgba(0.6f, 0.6f, 0.6f, 1);
    }
}
