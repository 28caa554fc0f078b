using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The achievements screen of the main menu: the medal cabinet over all maps, then every
/// achievement with its progress (locked ones greyed), so the player sees what to aim for next.
/// </summary>
public sealed class AchievementsScreen : Node
{
    public const float CardWidth = 1120;
    /// <summary>Space above and below the card, reference units.</summary>
    public const float CardMargin = 5 * Theme.Grid;

    public AchievementsScreen(Action onBack) : base("AchievementsMenu")
    {
        FillParent = true;
        Modal = true;
        BlocksPointer = true;
        Add(new Panel("Veil") { FillParent = true, Fill = Theme.Backdrop.WithAlpha(0.9f), CornerRadius = 0 });
        // As tall as the window allows (1000 units on a 16:9 window): a taller window shows more rows at once.
        Card = Add(new Panel("Card")
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 0.5f),
            Size = new Vector2(CardWidth, -2 * CardMargin), Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2,
        });
        Card.Add(new Label("Heading", "Achievements")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 3 * Theme.Grid),
            Size = new Vector2(CardWidth - 8 * Theme.Grid, 7 * Theme.Grid), Font = FontFamily.Display, FontSize = 44,
            Bold = true, HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        Summary = Card.Add(new Label("Summary", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 10 * Theme.Grid),
            Size = new Vector2(CardWidth - 8 * Theme.Grid, 4 * Theme.Grid), FontSize = 24, Colour = Theme.TextMuted,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        Card.Add(new Label("MedalsHeading", "Medal cabinet")
        {
            Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(4 * Theme.Grid, 15 * Theme.Grid),
            Size = new Vector2(600, 4 * Theme.Grid), FontSize = 22, Bold = true, Colour = Theme.TextMuted, Wrap = false,
        });
        CabinetHolder = Card.Add(new Node("CabinetHolder")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 19 * Theme.Grid),
            Size = new Vector2(12 * MedalCabinet.SlotWidth, MedalCabinet.MedalSize + 4 * Theme.Grid),
        });
        List = Card.Add(new ScrollView("List")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 0),
            Fill = Rgba.Transparent, CornerRadius = 0,
        });
        // Below the cabinet, above the back button.
        List.OffsetMin = new Vector2(4 * Theme.Grid, 34 * Theme.Grid);
        List.OffsetMax = new Vector2(-4 * Theme.Grid, -14 * Theme.Grid);
        List.Content.ChildLayout!.Spacing = Theme.Grid;
        List.Content.ChildLayout.Padding = new Vector4(0, 0, 2 * Theme.Grid, 0);
        Back = Card.Add(new Button("Back", "Back")
        {
            Primary = true, Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
            Position = new Vector2(0, -3 * Theme.Grid), Size = new Vector2(360, MenuWidgets.ButtonHeight),
        });
        Back.OnClick += onBack;
        Visible = false;
    }

    public Panel Card { get; }
    public Label Summary { get; }
    public Node CabinetHolder { get; }
    /// <summary>The list of achievement rows; its content is where the achievement manager puts them.</summary>
    public ScrollView List { get; }
    public Button Back { get; }

    /// <summary>Raised each time the screen comes up, so its rows show the progress of now.</summary>
    public event Action? OnShown;
    private bool wasShown;

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (Visible && !wasShown) OnShown?.Invoke();
        wasShown = Visible;
    }

    /// <summary>Puts the medal cabinet on the screen.</summary>
    public void ShowCabinet(MedalCabinet cabinet)
    {
        cabinet.Stretch();
        CabinetHolder.Add(cabinet);
    }
}
