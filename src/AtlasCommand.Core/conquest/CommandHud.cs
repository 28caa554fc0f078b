using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>
/// The commander's HUD on the play screen: the column of action buttons at the left (RarirEziva,
/// superweapon, Ask the Army, war chests), the mission offer and mission panel, the war-chest panel,
/// the round timer and its two flag buttons, the Ask-the-Army panel and the "can't conquer" marker.
/// Widgets only: the game controller decides what shows and what the buttons do.
/// </summary>
public sealed class CommandHud : Node
{
    private const float ButtonWidth = 300, ButtonHeight = 72;

    /// <param name="currentPlayer">The record of the game being played (the RarirEziva button's fill reads it); the menu's player when left out.</param>
    public CommandHud(Func<Player?>? currentPlayer = null) : base("CommandHud")
    {
        currentPlayer ??= () => Manager.Player;
        Stretch();
        ReceivesPointer = true;
        // The action buttons stack up from the bottom-left corner, left of the dialogue box and under the
        // discovered-countries panel even at its tallest; the column fits the buttons shown.
        var column = Add(new Node("ActionColumn")
        {
            Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Position = new Vector2(3 * Theme.Grid, -3 * Theme.Grid),
            Size = new Vector2(ButtonWidth, 4 * ButtonHeight + 3 * Theme.Grid),
            ChildLayout = new StackLayout { Direction = StackDirection.Vertical, Spacing = Theme.Grid, FitContent = true },
        });
        RarirEzivaButton = column.Add(ActionButton("RarirEzivaButton", "RarirEziva", "Icons/TimerIcon"));
        SuperWeaponButton = column.Add(ActionButton("SuperWeaponButton", "Superweapon", "Icons/SuperWepIcon"));
        AskTheArmyButton = column.Add(ActionButton("AskTheArmyButton", "Ask the Army", "Icons/AskArmyIcon"));
        UpgradeTreeButton = column.Add(ActionButton("UpgradeTreeButton", "Open war chest", "Icons/ChestIcon"));
        AddProgress(RarirEzivaButton, ButtonTypes.BlitzButton, currentPlayer);
        AddProgress(UpgradeTreeButton, ButtonTypes.UpgradeButton, currentPlayer);
        UpgradeTreeNotification = UpgradeTreeButton.Add(new Panel("UpgradeTreeNotification")
        {
            Anchor = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(36, 36), Fill = Rgba.Hex("#E69F00"),
            CornerRadius = 18, ReceivesPointer = false, BlocksPointer = false,
        });
        UpgradeTreeNotification.Add(new Label("Text", "!")
        {
            FillParent = true, FontSize = 26, Bold = true, Colour = Rgba.Hex("#10202F"), HorizontalAlign = TextAlign.Center,
            ReceivesPointer = false,
        });

        MissionPanel = Add(new MissionPanel());
        MissionSelect = Add(new MissionSelectPanel());
        WarChest = Add(new WarChestPanel());
        Timer = Add(new BlitzRadialTimerManager());
        FlagBlitz = Add(new FlagBlitzPanel());
        AskArmy = Add(new AskTheArmyPanel());
        BlitzBar = Add(new Panel("BlitzBar")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 12 * Theme.Grid + 4),
            Size = new Vector2(BlitzBarWidth, 10), Fill = Rgba.Hex("#0F2238E6"), CornerRadius = 5, Visible = false,
            ReceivesPointer = false, BlocksPointer = false,
        });
        BlitzBarFill = BlitzBar.Add(new Panel("Fill")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(0, 10), Fill = Rgba.Hex("#F2B640"),
            CornerRadius = 5, ReceivesPointer = false, BlocksPointer = false,
        });
        CantConquerThis = Add(new Label("CantConquerThis", "\u2716 Held by the Dino Dictator")
        {
            Size = new Vector2(420, 40), FontSize = 24, Bold = true, Colour = Rgba.Hex("#FF6B5B"), Wrap = false,
            ShadowColour = Rgba.Hex("#000000CC"), Visible = false, ReceivesPointer = false,
        });
        UpgradeAnimation = Add(new Image("UpgradeAnimation", ImageRef.None)
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(128, 128), Visible = false,
            ReceivesPointer = false, PreserveAspect = true,
        });
    }

    public Button RarirEzivaButton { get; }
    public Button SuperWeaponButton { get; }
    public Button AskTheArmyButton { get; }
    public Button UpgradeTreeButton { get; }
    public Panel UpgradeTreeNotification { get; }
    public MissionPanel MissionPanel { get; }
    public MissionSelectPanel MissionSelect { get; }
    public WarChestPanel WarChest { get; }
    public BlitzRadialTimerManager Timer { get; }
    public FlagBlitzPanel FlagBlitz { get; }
    public AskTheArmyPanel AskArmy { get; }
    /// <summary>A blitz game's progress through the current run of answers.</summary>
    public Panel BlitzBar { get; }
    public Panel BlitzBarFill { get; }
    public const float BlitzBarWidth = 1120;

    /// <summary>Fills the blitz bar to a fraction (0 to 1) of the run.</summary>
    public void SetBlitzProgress(float fraction) =>
        BlitzBarFill.Size = new Vector2(BlitzBarWidth * Math.Clamp(fraction, 0, 1), BlitzBarFill.Size.Y);
    public Label CantConquerThis { get; }
    public Image UpgradeAnimation { get; }

    /// <summary>The panel at the left edge (the discovered countries) that the central cards keep clear of while it shows.</summary>
    public Node? LeftPanel { get; set; }

    /// <summary>Seconds the mission panel takes to step aside for a central card, or to come back.</summary>
    public const float YieldSeconds = 0.2f;

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        float width = ReferenceRect.Width;
        float freeFrom = LeftPanel is { EffectiveVisible: true, EffectiveAlpha: > 0f } left ? left.ReferenceRect.Right + 2 * Theme.Grid : 0f;
        KeepClearOfTheLeft(WarChest, freeFrom, width);
        KeepClearOfTheLeft(MissionSelect, freeFrom, width);
        // A narrow window has no room for a central card beside the mission panel: the panel fades aside while one covers it.
        bool covered = Covers(WarChest) || Covers(MissionSelect);
        float step = unscaledDeltaSeconds / YieldSeconds;
        MissionPanel.Alpha = Math.Clamp(MissionPanel.Alpha + (covered ? -step : step), 0f, 1f);
    }

    private bool Covers(Node card) => card.Visible && card.ReferenceRect.Intersect(MissionPanel.ReferenceRect).Width > 0;

    /// <summary>
    /// A card centred on the canvas moves right, as far as the right margin allows, until it clears the
    /// left panel: on a 16:9 window it stays centred, on a 4:3 one it would cover the panel's list.
    /// </summary>
    private static void KeepClearOfTheLeft(Node card, float freeFrom, float canvasWidth)
    {
        float half = card.Size.X / 2;
        float naturalLeft = canvasWidth / 2 - half;
        float room = canvasWidth - 3 * Theme.Grid - (canvasWidth / 2 + half);
        float shift = Math.Clamp(freeFrom - naturalLeft, 0f, Math.Max(0f, room));
        card.Position = new Vector2(shift, card.Position.Y);
    }

    private static Button ActionButton(string name, string caption, string icon)
    {
        var b = new Button(name, caption) { Size = new Vector2(ButtonWidth, ButtonHeight), Visible = false };
        b.Label.Position = new Vector2(28, 0);
        b.Add(new Image("Icon", new ImageRef(icon))
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(Theme.Grid, 0), Size = new Vector2(56, 56),
            PreserveAspect = true, ReceivesPointer = false,
        });
        return b;
    }

    /// <summary>
    /// The fill behind an action button's caption ("ButtonImage", our vermillion, a little see-through
    /// so the caption keeps its contrast) and the ring round it while it can be pressed ("Glow"),
    /// kept up to date by a <see cref="ButtonProgressManager"/>.
    /// </summary>
    private static void AddProgress(Button button, ButtonTypes type, Func<Player?> currentPlayer)
    {
        var fill = new Image("ButtonImage", new ImageRef("UI/Basics/ButtonFill"))
        {
            FillParent = true, Tint = Theme.Accent.WithAlpha(0.55f), FillMethod = FillMethod.Horizontal, FillAmount = 0,
            ReceivesPointer = false,
        };
        button.Insert(0, fill);
        // The usual grey caption of a button that cannot be pressed would be lost on the warm fill.
        button.DisabledCaptionColour = Theme.TextMuted;
        var glow = button.Add(new Panel("Glow")
        {
            FillParent = true, Fill = Rgba.Transparent, BorderColour = Theme.Highlight, BorderWidth = 3, ReceivesPointer = false,
            BlocksPointer = false, Visible = false,
        });
        glow.Stretch(-4, -4, -4, -4);
        button.Add(new ButtonProgressManager(button, fill, glow, type, currentPlayer));
    }

    /// <summary>The marker at the pointer while it rests on a country the round may not start from.</summary>
    public void ShowCantConquer(bool show, float pointerX, float pointerY)
    {
        CantConquerThis.Visible = show;
        if (!show) return;
        var r = LayoutRect;
        float scale = UiScale <= 0 ? 1 : UiScale;
        CantConquerThis.Position = new Vector2((pointerX - r.X) / scale + 24, (pointerY - r.Y) / scale - 20);
    }

    /// <summary>The taken upgrade's icon rises from the chest button and fades.</summary>
    public void PlayUpgradeGain(ImageRef icon)
    {
        var a = UpgradeAnimation;
        a.StopTweens();
        a.Source = icon;
        a.Visible = true;
        a.Alpha = 1;
        a.Scale = new Vector2(0.6f);
        var start = new Vector2(3 * Theme.Grid + ButtonWidth + 80, 120);
        a.Position = start;
        a.Run(Tween.Sequence(
            Tween.Together(Tween.ScaleTo(a, new Vector2(1.2f), 0.35f), Tween.Move(a, start + new Vector2(0, -120), 1.2f)),
            Tween.Alpha(a, 0, 0.5f),
            Tween.Call(() => a.Visible = false)));
    }
}
