using System.Numerics;
using AtlasCommand.Dialogue;
using AtlasCommand.Input;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>
/// The play screen over the map: the top bar of counters, the prompt to choose a country, the
/// answer area (answer box or hardcore slots with the back, intel, re-centre and skip buttons)
/// above the advisor's dialogue box, the country notes at the right, and the skip and game-over
/// panels. It holds widgets and their small animations only; the game controller decides what
/// is shown and what the counters say.
/// </summary>
public sealed class GameScreen : Node
{
    public const float ScrambleSeconds = 0.6f;
    public const float NoticeSeconds = 1.6f;
    private const float ButtonHeight = 72f;
    private const float BoxWidth = 680f;
    /// <summary>The attack button at the right end of the answer area; the box or the slots take the rest.</summary>
    private const float SubmitWidth = 136f;
    private const float EntryWidth = BoxWidth - SubmitWidth - Theme.Grid;
    private const float EntryCentre = -(SubmitWidth + Theme.Grid) / 2;
    /// <summary>The pause button's side: as tall as the counters' bar beside which it stands.</summary>
    public const float PauseButtonSide = StatsPanelBottom - 2 * Theme.Grid;
    /// <summary>Width of the counters' bar at the top centre, reference units.</summary>
    public const float StatsPanelWidth = 1120f;
    /// <summary>Where the counters' bar ends, from the top edge, reference units.</summary>
    public const float StatsPanelBottom = 2 * Theme.Grid + 80f;
    /// <summary>Where the "Find remaining" button at the top right ends, from the top edge, reference units.</summary>
    public const float FindRemainingBottom = 14 * Theme.Grid + FindRemainingHeight;
    private const float FindRemainingHeight = 64f;

    /// <summary>
    /// Holds a notice from AddNotice until its tween ends; appending keeps the newest last, which
    /// FreshNotice relies on.
    /// </summary>
    private readonly List<Label> notices = new();
    /// <summary>
    /// Seconds of shake left, used only to answer IsShaking; the camera movement itself is left to
    /// the subscribers of OnShake.
    /// </summary>
    private float shakeLeft;

    public GameScreen() : base("GameScreen")
    {
        Stretch();

        StatsPanel = Add(new Panel("StatsPanel")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 2 * Theme.Grid),
            Size = new Vector2(StatsPanelWidth, StatsPanelBottom - 2 * Theme.Grid), Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            ChildLayout = new StackLayout { Direction = StackDirection.Horizontal, Spacing = 2 * Theme.Grid, Padding = new Vector4(3 * Theme.Grid, Theme.Grid, 3 * Theme.Grid, Theme.Grid) },
        });
        // The pause menu for the mouse, as Escape opens it from the keys: in the top corner, clear of the bar.
        PauseButton = Add(new Button("PauseButton", "")
        {
            Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0), Position = new Vector2(-3 * Theme.Grid, 2 * Theme.Grid),
            Size = new Vector2(PauseButtonSide, PauseButtonSide), BorderColour = Theme.PanelBorder, BorderWidth = 2,
        });
        foreach (float x in new[] { -9f, 9f })
            PauseButton.Add(new Panel("Bar") { Position = new Vector2(x, 0), Size = new Vector2(10, 32), Fill = Theme.Text, CornerRadius = 2, ReceivesPointer = false });
        ArmiesCounter = AddCounter("Armies", "Icons/ArmyIcon", 190);
        IntelCounter = AddCounter("Intel", "Icons/IntelIcon", 190);
        ProgressCounter = AddCounter("Progress", "Icons/ProgressIcon", 240);
        ScoreCounter = AddCounter("Score", "Icons/ScoreIcon", 240);
        ChestsCounter = AddCounter("WarChests", "Icons/ChestIcon", 140);

        ChooseCountryPanel = Add(new Panel("ChooseCountryPanel")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 14 * Theme.Grid),
            // A panel of the HUD's own colour and edge: in the sea's navy it vanished over open water.
            Size = new Vector2(ChooseCountryWidth, 84), Fill = Theme.Panel, BorderColour = Theme.PanelBorder, BorderWidth = 2, CornerRadius = 24,
            ReceivesPointer = false, Visible = false,
        });
        ChooseCountryText = ChooseCountryPanel.Add(new Label("Text", ChooseCountryPrompt)
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 8),
            Size = new Vector2(-4 * Theme.Grid, 40), HorizontalAlign = TextAlign.Center, FontSize = 28, MinFontSize = 20,
            Colour = PromptColour, Wrap = false,
        });
        // Desktop players may pick without the mouse.
        ChooseCountryKeys = ChooseCountryPanel.Add(new Label("KeysHint", Platform.ButtonPrompts.PickCountry)
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 46),
            Size = new Vector2(0, 28), HorizontalAlign = TextAlign.Center, FontSize = 20, Colour = Rgba.Hex("#C9D6E3"), Wrap = false,
        });

        FindRemainingButton = Add(new Button("FindRemainingButton", "Find remaining")
        {
            Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0), Position = new Vector2(-3 * Theme.Grid, 14 * Theme.Grid),
            Size = new Vector2(300, FindRemainingHeight), Visible = false,
        });

        NotesPanel = Add(new Panel("NotesPanel")
        {
            Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Position = new Vector2(-3 * Theme.Grid, -90),
            Size = new Vector2(440, 300), Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2, Visible = false,
            // Only its fold button takes the pointer: a click anywhere else on the notes reaches the map.
            BlocksPointer = false,
        });
        NotesFold = new PanelFold(NotesPanel, buttonOnTheRight: true);
        NotesPanel.Add(new Label("Title", "FIELD NOTES")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 2 * Theme.Grid),
            Size = new Vector2(-6 * Theme.Grid, 36), FontSize = 24, Bold = true, Colour = Theme.Highlight, Wrap = false,
        });
        NotesText = NotesPanel.Add(new Label("NotesText", "")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 8 * Theme.Grid),
            Size = new Vector2(-6 * Theme.Grid, -10 * Theme.Grid), FontSize = 24, VerticalAlign = VerticalAlign.Top,
        });

        Dialogue = Add(new DialogueBox());

        // The answer row sits centred over the dialogue box: [Abandon][Back][answer box][Intel][Re-centre].
        TextInput = Add(new Node("TextInput")
        {
            Anchor = new Vector2(1, 1), Pivot = new Vector2(0.5f, 0.5f),
            Position = new Vector2(-DialogueBox.CentreFromRight, -(DialogueBox.Height + 6 * Theme.Grid + ButtonHeight / 2)),
            Size = new Vector2(DialogueBox.Width, ButtonHeight), Visible = false,
        });
        AnswerBox = TextInput.Add(new AutoCompleteComboBox("AnswerBox")
        {
            Position = new Vector2(EntryCentre, 0), Size = new Vector2(EntryWidth, ButtonHeight), _itemsToDisplay = 4,
        });
        AnswerBox.maxDropdownHeight = 4 * AutoCompleteComboBox.RowHeight;
        SlotsBackdrop = TextInput.Add(new Panel("SlotsBackdrop")
        {
            Position = new Vector2(EntryCentre, 0), Size = new Vector2(EntryWidth, ButtonHeight), Fill = Rgba.Hex("#0F2238"), BorderColour = Theme.PanelBorder, BorderWidth = 2,
            Visible = false, ReceivesPointer = false,
        });
        HardcoreSlots = TextInput.Add(new Label("HardcoreSlots", "")
        {
            Font = FontFamily.Mono, FontSize = 50, Position = new Vector2(EntryCentre, 0), Size = new Vector2(900, 80),
            HorizontalAlign = TextAlign.Left, Wrap = false, Visible = false, BlocksPointer = true,
        });
        HardcoreCaret = TextInput.Add(new Label("HardcoreCaret", "")
        {
            Font = FontFamily.Mono, FontSize = 50, Position = new Vector2(EntryCentre, 0), Size = new Vector2(900, 80),
            HorizontalAlign = TextAlign.Left, Wrap = false, Visible = false, ReceivesPointer = false, Colour = Theme.Highlight,
        });
        // Clicking it is pressing Return: a player who picked a suggestion with the mouse attacks with the mouse.
        SubmitButton = TextInput.Add(new Button("SubmitButton", "Attack")
        {
            Position = new Vector2((BoxWidth - SubmitWidth) / 2, 0), Size = new Vector2(SubmitWidth, ButtonHeight),
            NormalColour = Rgba.Hex("#56B4E9"), HoverColour = Rgba.Hex("#80C6EE"), PressedColour = Rgba.Hex("#3F9ACC"),
            Fill = Rgba.Hex("#56B4E9"), CaptionColour = Theme.FieldText,
        });
        SubmitButton.Label.Bold = true;
        const float gap = 2 * Theme.Grid, half = BoxWidth / 2;
        // The back button stands beside the answer row but outside it: phases that pick a country on
        // the map (a round's start, the superweapon's aim, the army's guess) hide the answer row and
        // must still offer the way back.
        BackButton = Add(SideButton("BackButton", "\u25C0 Back", TextInput.Position + new Vector2(-half - gap - 80, 0), 160));
        BackButton.Anchor = TextInput.Anchor;
        SkipButton = TextInput.Add(SideButton("SkipButton", "Abandon", new Vector2(-half - 2 * gap - 160 - 90, 0), 180));
        IntelButton = TextInput.Add(new Button("IntelButton", "Intel")
        {
            Position = new Vector2(half + gap + 80, 0), Size = new Vector2(160, ButtonHeight), Primary = true,
        });
        RecentreButton = TextInput.Add(SideButton("RecentreButton", "Re-centre", new Vector2(half + 2 * gap + 160 + 90, 0), 180));
        ChestNotice = TextInput.Add(new Label("ChestNotice", "A war chest is hidden here!")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 1), Position = new Vector2(0, -Theme.Grid),
            Size = new Vector2(720, 36), FontSize = 24, Bold = true, Colour = Rgba.Hex("#E69F00"), HorizontalAlign = TextAlign.Center,
            Wrap = false, Visible = false, ReceivesPointer = false,
        });

        // On a pill of the HUD's own colour: bare text over the map's land and sea was hard to read.
        AnswerNoticePill = TextInput.Add(new Panel("AnswerNotice")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 1), Position = new Vector2(0, -Theme.Grid),
            Size = new Vector2(600, 48), Fill = Theme.Panel, BorderColour = Theme.PanelBorder, BorderWidth = 2, CornerRadius = 24,
            Visible = false, ReceivesPointer = false,
        });
        AnswerNotice = AnswerNoticePill.Add(new Label("Text", "")
        {
            FillParent = true, FontSize = 24, Bold = true, Colour = Rgba.Hex("#8FD3F5"), HorizontalAlign = TextAlign.Center,
            VerticalAlign = VerticalAlign.Middle, Wrap = false, ReceivesPointer = false,
        });

        SkipPanel = Add(new Panel("SkipPanel")
        {
            Size = new Vector2(720, 300), Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2, Visible = false,
        });
        SkipPanel.Add(new Label("Title", "Abandon this country?")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 4 * Theme.Grid),
            Size = new Vector2(640, 48), FontSize = 36, Bold = true, HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        SkipPanel.Add(new Label("Text", "You will never conquer it, and it will not count towards your progress. Its grateful people will give you 1 intel.")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 12 * Theme.Grid),
            Size = new Vector2(640, 90), FontSize = 24, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted,
        });
        SkipConfirmButton = SkipPanel.Add(new Button("SkipConfirmButton", "Abandon (+1 intel)")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(1, 1), Position = new Vector2(-Theme.Grid, -3 * Theme.Grid), Size = new Vector2(300, 64),
        });
        SkipCancelButton = SkipPanel.Add(new Button("SkipCancelButton", "Keep fighting")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0, 1), Position = new Vector2(Theme.Grid, -3 * Theme.Grid), Size = new Vector2(300, 64),
            Primary = true,
        });

        GameOverPanel = Add(new Panel("GameOverPanel")
        {
            Position = new Vector2(0, -120), Size = new Vector2(760, 360), Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            Visible = false,
        });
        GameOverTitle = GameOverPanel.Add(new Label("Title", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 4 * Theme.Grid),
            Size = new Vector2(700, 72), Font = FontFamily.Display, FontSize = 52, MinFontSize = 36, Bold = true,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        GameOverText = GameOverPanel.Add(new Label("Text", "")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 15 * Theme.Grid),
            Size = new Vector2(680, 100), FontSize = 28, HorizontalAlign = TextAlign.Center, VerticalAlign = VerticalAlign.Top,
        });
        GameOverButton = GameOverPanel.Add(new Button("GameOverButton", "Continue")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Position = new Vector2(0, -4 * Theme.Grid), Size = new Vector2(320, 72),
            Primary = true,
        });
        Effects = Add(new Node("Effects") { FillParent = true, ReceivesPointer = false });
    }

    // ---- widgets ----
    public Panel StatsPanel { get; }
    public Label ArmiesCounter { get; }
    public Label IntelCounter { get; }
    public Label ProgressCounter { get; }
    public Label ScoreCounter { get; }
    public Label ChestsCounter { get; }
    public Panel ChooseCountryPanel { get; }
    /// <summary>The prompt pill's main line and its line about the keys.</summary>
    public Label ChooseCountryText { get; }
    public Label ChooseCountryKeys { get; }
    public const string ChooseCountryPrompt = "Click a blue country to attack it";
    public const float ChooseCountryWidth = 620;
    public Button FindRemainingButton { get; }
    public Panel NotesPanel { get; }
    /// <summary>Folds the field notes to their title while they would cover the country in play.</summary>
    public PanelFold NotesFold { get; }
    public Label NotesText { get; }
    public DialogueBox Dialogue { get; }
    /// <summary>The dialogue box is up with a line in it.</summary>
    public bool DialogueLineShown => Dialogue.EffectiveVisible && Dialogue.DialogueBoxText.Text.Length > 0;
    public Node TextInput { get; }
    public AutoCompleteComboBox AnswerBox { get; }
    public Panel SlotsBackdrop { get; }
    public Label HardcoreSlots { get; }
    public Label HardcoreCaret { get; }
    public Button BackButton { get; }
    /// <summary>Submits the answer, exactly as Return does.</summary>
    public Button SubmitButton { get; }
    /// <summary>Opens the pause menu, as Escape does.</summary>
    public Button PauseButton { get; }
    public Button IntelButton { get; }
    public Button RecentreButton { get; }
    public Button SkipButton { get; }
    public Label ChestNotice { get; }

    /// <summary>A short word about the last answer, over the answer box ("Malta is not on this map").</summary>
    public Label AnswerNotice { get; }
    public Panel AnswerNoticePill { get; }
    public Panel SkipPanel { get; }
    public Button SkipConfirmButton { get; }
    public Button SkipCancelButton { get; }
    public Panel GameOverPanel { get; }
    public Label GameOverTitle { get; }
    public Label GameOverText { get; }
    public Button GameOverButton { get; }
    public Node Effects { get; }

    /// <summary>The floating notices on screen now (newest last).</summary>
    public IReadOnlyList<Label> Notices => notices;

    private Label AddCounter(string name, string icon, float width)
    {
        var cell = StatsPanel.Add(new Node(name) { Size = new Vector2(width, 64) });
        cell.Add(new Image("Icon", new ImageRef(icon))
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(48, 48), PreserveAspect = true, ReceivesPointer = false,
        });
        return cell.Add(new Label("Value", "0")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0, 0.5f), Position = new Vector2(60, 0),
            // A large number is drawn smaller rather than over the next counter's icon.
            Size = new Vector2(-60, 0), Font = FontFamily.Display, FontSize = 40, MinFontSize = 14, Bold = true, Wrap = false,
        });
    }

    /// <summary>
    /// Sets no anchor or pivot, so a button that belongs elsewhere, such as the back button, has to
    /// set its own afterwards.
    /// </summary>
    private static Button SideButton(string name, string caption, Vector2 position, float width) => new(name, caption)
    {
        Position = position, Size = new Vector2(width, ButtonHeight),
    };

    // ---- small animations ----


    /// <summary>The most recent notice about <paramref name="statType"/> that is still fresh (mostly opaque), or null.</summary>
    public Label? FreshNotice(string statType) =>
        notices.LastOrDefault(n => n.Parent is { Parent: not null } pill && n.Text.Contains(statType, StringComparison.Ordinal) && pill.Alpha > 0.8f);

    /// <summary>A notice beside its counter, on a pill that reads over sea and land, that floats down and fades.</summary>
    public void AddNotice(string statType, string text, bool gain)
    {
        var counter = statType == "Armies" ? ArmiesCounter : statType == "Intel" ? IntelCounter : null;
        var pill = Effects.Add(Presentation.NoticePill.Create("FadingText", text, gain ? Theme.Gain : Theme.Loss, new Vector2(200, 52), 28));
        pill.Anchor = new Vector2(0.5f, 0);
        pill.Pivot = new Vector2(0.5f, 0);
        // Under its counter, or under the prompt pill while that is up, so neither covers the other.
        float top = ChooseCountryPanel.Visible ? 26 * Theme.Grid : 13 * Theme.Grid;
        pill.Position = new Vector2(counter == ArmiesCounter ? -330 : counter == IntelCounter ? -120 : 0, top);
        pill.Tag = "FadingText";
        var notice = Presentation.NoticePill.TextOf(pill);
        notices.Add(notice);
        var start = pill.Position;
        pill.Run(Tween.Sequence(
            Tween.Delay(0.5f),
            Tween.Together(Tween.Move(pill, start + new Vector2(0, 40), NoticeSeconds - 0.5f), Tween.Alpha(pill, 0, NoticeSeconds - 0.5f, Ease.Linear)),
            Tween.Call(() => { notices.Remove(notice); pill.RemoveFromParent(); })));
    }

    /// <summary>The progress counter blinks to say "pick the next country".</summary>
    public void PlayProgressBlink()
    {
        var label = ProgressCounter;
        // Starts from whatever colour the label has and ends on the normal text colour, so a blink
        // that begins during another tint still finishes on Theme.Text. The quick rise and slower
        // return take 0.6 s together.
        label.Run(Tween.Sequence(
            Tween.Colour(() => label.Colour, c => label.Colour = c, Theme.Highlight, 0.15f),
            Tween.Colour(() => label.Colour, c => label.Colour = c, Theme.Text, 0.45f)));
    }

    /// <summary>The prompt pill's line flashes yellow: the click went to a country it does not mean.</summary>
    public void BlinkPrompt()
    {
        var label = ChooseCountryText;
        label.StopTweens();
        label.Run(Tween.Sequence(
            Tween.Colour(() => label.Colour, c => label.Colour = c, Theme.Highlight, 0.1f),
            Tween.Delay(0.4f),
            Tween.Colour(() => label.Colour, c => label.Colour = c, PromptColour, 0.4f)));
    }

    /// <summary>The prompt pill's main line colour.</summary>
    public static readonly Rgba PromptColour = Rgba.Hex("#8FD3F5");

    /// <summary>Asks for a shake of the view by <paramref name="amount"/> for the duration (the game controller shakes the map's camera).</summary>
    public void ShakeScreen(float amount, float seconds)
    {
        // A new shake replaces the time left of an earlier one; the two are not added.
        shakeLeft = seconds;
        OnShake?.Invoke(amount, seconds);
    }

    /// <summary>Raised by <see cref="ShakeScreen"/>: the map's camera shakes, the HUD stays readable.</summary>
    public event Action<float, float>? OnShake;

    public bool IsShaking => shakeLeft > 0;

    /// <summary>The slot under a window x position (the slots are monospaced at 0.8 em).</summary>
    public int SlotIndexAt(float windowX, int slotCount)
    {
        // Measured in window units, like windowX, so the slot width must include the interface
        // scale. At font size 50 and scale 1 a slot is 40 wide, and a point 130 from the left edge
        // gives 3.25, slot 3.
        var r = HardcoreSlots.LayoutRect;
        float charWidth = 0.8f * HardcoreSlots.FontSize * HardcoreSlots.UiScale;
        // A zero width cannot be divided by, and with no slots the upper limit below would be -1,
        // for which Math.Clamp throws.
        if (charWidth <= 0 || slotCount == 0) return 0;
        // Points left of the first slot count as slot 0 and points beyond the last as the last
        // one.
        return Math.Clamp((int)((windowX - r.X) / charWidth), 0, slotCount - 1);
    }

    /// <summary>
    /// Sizes the two slot layers to the slots (0.8 em per character); a long name gets a smaller
    /// face so that its slots fit the answer row.
    /// </summary>
    public void SizeSlots(int characters)
    {
        characters = Math.Max(1, characters);
        float fit = (EntryWidth - 4 * Theme.Grid) / (0.8f * characters);
        float size = Math.Min(HardcoreSlots.FontSize, fit);
        HardcoreSlots.FontSize = HardcoreCaret.FontSize = size;
        var box = new Vector2(characters * 0.8f * size + 2, size * 1.25f + 10);
        HardcoreSlots.Size = box;
        HardcoreCaret.Size = box;
    }

    /// <summary>A copy of the slots that swells and fades: the answer was right.</summary>
    public void EvaporateSlots() => PlaceOverSlots(new Presentation.EvaporatingText("Evaporating", HardcoreSlots.Text));

    /// <summary>The wrong letters shown in red over the slots, warping away.</summary>
    public void WarpWrongLetters(string wrongLetters) => PlaceOverSlots(new Presentation.WarpingText(
        "<mspace=0.8em><color=#FF4A3D>" + wrongLetters.Replace("_", "<alpha=#00>_<alpha=#FF>") + "</mspace>"));

    /// <summary>Starts the intel scramble over the slots: random letters that settle into the revealed ones.</summary>
    public CharacterRandomizer ScrambleSlots(string hintedLetters, IRandomSource random)
    {
        // Takes the slots' present font size, box and position, so its random letters cover the
        // real ones; call it after SizeSlots.
        var overlay = new CharacterRandomizer(hintedLetters, random)
        {
            Font = FontFamily.Mono, FontSize = HardcoreSlots.FontSize, Size = HardcoreSlots.Size, Position = HardcoreSlots.Position,
            HorizontalAlign = TextAlign.Left, Wrap = false, ReceivesPointer = false,
        };
        TextInput.Add(overlay);
        return overlay;
    }

    /// <summary>Ends every running scramble at once (a key was pressed: show the real slots).</summary>
    /// <remarks>Unused: each scramble ends itself on a key press; kept for a caller that must end them all.</remarks>
    public void StopScrambles()
    {
        // The list is copied first because removing a child changes the collection being walked.
        foreach (var s in TextInput.Children.OfType<CharacterRandomizer>().ToList()) s.RemoveFromParent();
    }

    /// <summary>
    /// Lays a copy of the slot display exactly over the slots, in the effects layer: the answer row
    /// may hide the next moment (a right answer), and the copy must outlive it.
    /// </summary>
    private void PlaceOverSlots(Label copy)
    {
        copy.Font = FontFamily.Mono;
        copy.FontSize = HardcoreSlots.FontSize;
        copy.Size = HardcoreSlots.Size;
        copy.Anchor = TextInput.Anchor;
        copy.Pivot = new Vector2(0.5f, 0.5f);
        copy.Position = TextInput.Position + HardcoreSlots.Position;
        copy.HorizontalAlign = TextAlign.Left;
        copy.Wrap = false;
        copy.ReceivesPointer = false;
        Effects.Add(copy);
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        SlotsBackdrop.Visible = HardcoreSlots.Visible;
        // Counted in unscaled time, so slowing or stopping game time does not prolong the shake.
        // The value may end slightly below zero, which IsShaking treats as finished.
        if (shakeLeft > 0) shakeLeft -= unscaledDeltaSeconds;
    }
}
