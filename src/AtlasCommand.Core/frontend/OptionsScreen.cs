/*
 * Builds the whole options card once, in its constructor, and hands its controls to other code
 * through get-only properties. Column makes the two stacked side panels, and LabelledRow and
 * VolumeRow fill them; the gameplay and name panels below are laid out directly on the card. The
 * class subscribes to none of its controls, loads no stored values and puts no entries in the
 * drop-downs, so that wiring belongs to the code that owns the screen. After a slider's value
 * changes, RefreshVolumeTexts has to be called, as the percentages do not follow by themselves.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The options screen: display (full screen, resolution, quality, camera effects) at the left,
/// sound (four volume sliders) at the right, and the gameplay conveniences below. The controls
/// only raise their change events; <see cref="SettingManager"/> applies and stores them.
/// </summary>
public sealed class OptionsScreen : Node
{
    /// <summary>
    /// The card has no stack layout, so its blocks are placed by hand, in grid units from the top:
    /// heading 3 to 10, columns 13 to 65, gameplay 67 to 77, names 78 to 86. The Back button takes
    /// the lowest 11, so CardHeight must hold at least 97 units, and making one block taller means
    /// moving those below it. Across, the columns and their gap need 1080 plus 6 grid units of
    /// CardWidth.
    /// </summary>
    public const float CardWidth = 1240, CardHeight = 828, ColumnWidth = 540;

    /// <summary>Height of a display toggle, low enough that the title, four toggles and two drop-downs fit their column.</summary>
    private const float ToggleHeight = 5 * Theme.Grid;

    public OptionsScreen() : base("OptionsMenu")
    {
        // The same set-up as ModalScreen, which this class does not derive from, with a heavier
        // veil: 0.82 against the 0.72 that MenuWidgets.Screen uses by default.
        FillParent = true;
        Modal = true;
        BlocksPointer = true;
        Add(new Panel("Veil") { FillParent = true, Fill = Theme.Backdrop.WithAlpha(0.82f), CornerRadius = 0 });
        // Must be assigned before the first call to Column, which adds its panel to Card.
        Card = Add(new Panel("Card")
        {
            Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(CardWidth, CardHeight), Floating = true,
            BorderColour = Theme.PanelBorder, BorderWidth = 2,
        });
        Card.Add(new Label("Heading", "Options")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 3 * Theme.Grid),
            Size = new Vector2(800, 7 * Theme.Grid), Font = FontFamily.Display, FontSize = 44, Bold = true,
            HorizontalAlign = TextAlign.Center, Wrap = false,
        });

        // The stack shows children in the order they are added. In grid units the title takes 5,
        // four toggles 20, two rows 14, six gaps 6 and the padding 6: 51 of the column's 52, so
        // another toggle does not fit without shrinking something.
        var display = Column("Display", "Display", -1);
        FullscreenToggle = display.Add(new Toggle("FullscreenToggle", "Full screen") { Size = new Vector2(0, ToggleHeight) });
        ResolutionRow = display.Add(LabelledRow("Resolution", "Resolution", out var resolution));
        ResolutionDropdown = resolution.Add(new Dropdown("ResolutionDropdown") { FillParent = true });
        QualityRow = display.Add(LabelledRow("Quality", "Quality", out var quality));
        QualityDropdown = quality.Add(new Dropdown("QualityDropdown") { FillParent = true });
        PostProcessingToggle = display.Add(new Toggle("PostProcessingToggle", "Post-processing") { Size = new Vector2(0, ToggleHeight) });
        MotionBlurToggle = display.Add(new Toggle("MotionBlurToggle", "Motion blur") { Size = new Vector2(0, ToggleHeight) });
        OnScreenKeyboardToggle = display.Add(new Toggle("OnScreenKeyboardToggle", "On-screen keyboard") { Size = new Vector2(0, ToggleHeight) });

        // Also 51 of 52 grid units: title 5, four rows of 9, four gaps and 6 of padding.
        var sound = Column("Sound", "Sound", 1);
        MasterVolumeSlider = VolumeRow(sound, "Master", "Master volume", out MasterVolumeText);
        MusicVolumeSlider = VolumeRow(sound, "Music", "Music", out MusicVolumeText);
        // The nodes are named after "Effects", not after the property: a search by name needs
        // "EffectsVolumeSlider".
        SoundVolumeSlider = VolumeRow(sound, "Effects", "Sound effects", out SoundVolumeText);
        VoiceVolumeSlider = VolumeRow(sound, "Voice", "Advisor voices", out VoiceVolumeText);

        // As wide as both columns and the gap between them, so its edges line up with theirs.
        var play = Card.Add(new Panel("Gameplay")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 67 * Theme.Grid),
            Size = new Vector2(2 * ColumnWidth + 6 * Theme.Grid, 10 * Theme.Grid), Fill = Theme.Backdrop.WithAlpha(0.35f),
            ChildLayout = new StackLayout { Direction = StackDirection.Horizontal, Spacing = 2 * Theme.Grid, Padding = new Vector4(2 * Theme.Grid) },
        });
        // The three widths add up to 1020, and gaps and padding add 8 grid units; the panel offers
        // 1080 plus 6, so little is left for a longer caption.
        FasterFlyingToggle = play.Add(new Toggle("FasterFlyingToggle", "Faster flying") { Size = new Vector2(300, 0) });
        SkipDialogueToggle = play.Add(new Toggle("SkipDialogueToggle", "Skip extraneous dialogue") { Size = new Vector2(420, 0) });
        ResetTutorialsButton = play.Add(new Button("ResetTutorials", ShowTipsCaption) { Size = new Vector2(300, 0) });
        ResetTutorialsButton.Label.FontSize = 24;

        var names = Card.Add(new Panel("AnswerNames")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 78 * Theme.Grid),
            Size = new Vector2(2 * ColumnWidth + 6 * Theme.Grid, 8 * Theme.Grid), Fill = Theme.Backdrop.WithAlpha(0.35f),
        });
        // This panel has no stack layout: caption, drop-down and toggle share its width by
        // anchors, split at 0.25 and 0.6. Moving a split means changing it in both neighbours, or
        // they overlap.
        names.Add(new Label("Caption", "Also accept names in")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.25f, 1), Size = new Vector2(-2 * Theme.Grid, 0), Position = new Vector2(Theme.Grid, 0),
            FontSize = 24, Wrap = false,
        });
        AlsoAcceptNamesDropdown = names.Add(new Dropdown("AlsoAcceptNamesDropdown")
        {
            AnchorMin = new Vector2(0.25f, 0), AnchorMax = new Vector2(0.6f, 1), Size = new Vector2(-2 * Theme.Grid, -2 * Theme.Grid),
            Position = new Vector2(-Theme.Grid, 0), MaxListHeight = 480,
        });
        // Beside the names the answers accept: what a wrong answer shows.
        ShowMistakesToggle = names.Add(new Toggle("ShowMistakesToggle", "Show wrong answers on the map")
        {
            AnchorMin = new Vector2(0.6f, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(0, 0.5f),
            Size = new Vector2(-2 * Theme.Grid, ToggleHeight), Position = new Vector2(Theme.Grid, 0),
        });

        // "Back" wherever the options were opened from (the menu or the pause menu): every setting
        // already applies as it is changed, and the button returns to the screen underneath.
        ConfirmButton = Card.Add(new Button("OptionsDoneButton", "Back")
        {
            Primary = true, Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Position = new Vector2(0, -3 * Theme.Grid),
            Size = new Vector2(360, MenuWidgets.ButtonHeight),
        });
        // Starts hidden; showing it is up to the code that opens the options.
        Visible = false;
    }

    public Panel Card { get; }
    public Toggle FullscreenToggle { get; }
    public Toggle OnScreenKeyboardToggle { get; }
    public Toggle ShowMistakesToggle { get; }
    public Toggle MotionBlurToggle { get; }
    public Toggle PostProcessingToggle { get; }
    public Toggle FasterFlyingToggle { get; }
    public Toggle SkipDialogueToggle { get; }
    public Node ResolutionRow { get; }
    public Node QualityRow { get; }
    public Dropdown ResolutionDropdown { get; }
    public Dropdown QualityDropdown { get; }
    /// <summary>Off, every language, or one language whose country and capital names answers may use.</summary>
    public Dropdown AlsoAcceptNamesDropdown { get; }
    public Slider MasterVolumeSlider { get; }
    public Slider MusicVolumeSlider { get; }
    public Slider SoundVolumeSlider { get; }
    public Slider VoiceVolumeSlider { get; }
    /// <summary>
    /// Fields rather than properties because the constructor passes them to VolumeRow as out
    /// arguments, which C# does not allow for a property.
    /// </summary>
    public readonly Label MasterVolumeText, MusicVolumeText, SoundVolumeText, VoiceVolumeText;
    /// <summary>Closes the options and writes the settings (its "Back" button).</summary>
    public Button ConfirmButton { get; }
    public Button ResetTutorialsButton { get; }
    public const string ShowTipsCaption = "Show tips again", TipsResetCaption = "Tips will show again";

    /// <summary>The tips of the options whose names do not say it all.</summary>
    public const string MotionBlurTip = "Smears the map a little while the camera flies or you drag it, as a fast camera would. Off by default.",
        SkipDialogueTip = "Leaves out the lines that only add colour: the boss's cheers, groans and asides, and the introductions before a question. The questions, their answers, the Dino Dictator's words and what you need to play still come.",
        PostProcessingTip = "A soft glow round bright colours, a faint colour fringe and darker corners. Turn it off on a slow computer.",
        FasterFlyingTip = "The camera flies to each country in less time.";

    /// <summary>Shows each volume as a percentage beside its slider.</summary>
    public void RefreshVolumeTexts()
    {
        // The labels are created empty, so this must also run once before the screen is first
        // shown.
        MasterVolumeText.Text = Percent(MasterVolumeSlider.Value);
        MusicVolumeText.Text = Percent(MusicVolumeSlider.Value);
        SoundVolumeText.Text = Percent(SoundVolumeSlider.Value);
        VoiceVolumeText.Text = Percent(VoiceVolumeSlider.Value);
    }

    /// <summary>
    /// The slider's lowest position is MinVolume, so its bottom end reads "Off", as does a value
    /// below it. Above that the figure is a whole number, with halves going to the even neighbour:
    /// 0.456 gives "46%", 0.125 gives "12%".
    /// </summary>
    private static string Percent(float v) => v <= SettingsFile.MinVolume ? "Off" : (int)MathF.Round(v * 100) + "%";

    /// <summary>
    /// The side is -1 for left and 1 for right. The pivot is the panel's top middle, so the centre
    /// lies half a column plus 3 grid units from the card's middle; at -1 the panel runs from 540
    /// plus 3 units left of the middle to 3 units left of it.
    /// </summary>
    private Panel Column(string name, string title, int side)
    {
        var column = Card.Add(new Panel(name)
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            Position = new Vector2(side * (ColumnWidth / 2 + 3 * Theme.Grid), 13 * Theme.Grid), Size = new Vector2(ColumnWidth, 52 * Theme.Grid),
            Fill = Theme.Backdrop.WithAlpha(0.35f),
            ChildLayout = new StackLayout { Spacing = Theme.Grid, Padding = new Vector4(3 * Theme.Grid) },
        });
        column.Add(new Label("Title", title) { Size = new Vector2(0, 5 * Theme.Grid), FontSize = 28, Bold = true, Colour = Theme.TextMuted, Wrap = false });
        return column;
    }

    /// <summary>
    /// Returns the whole row, so caption and control can be handled as one, and gives out the empty
    /// right-hand 62% for the caller to fill with a control.
    /// </summary>
    private static Node LabelledRow(string name, string caption, out Node holder)
    {
        var row = new Node(name + "Row") { Size = new Vector2(0, 7 * Theme.Grid) };
        row.Add(new Label("Caption", caption) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.38f, 1), Size = Vector2.Zero, FontSize = 24, Wrap = false });
        holder = row.Add(new Node("Control") { AnchorMin = new Vector2(0.38f, 0), AnchorMax = Vector2.One, Size = Vector2.Zero });
        return row;
    }

    /// <summary>
    /// The upper half holds the caption and, over its last fifth, the value; the slider has the
    /// lower half. The caption's box spans the full width and does not wrap, so a long one would
    /// run into the figure.
    /// </summary>
    private static Slider VolumeRow(Node column, string name, string caption, out Label valueText)
    {
        var row = column.Add(new Node(name + "Row") { Size = new Vector2(0, 9 * Theme.Grid) });
        row.Add(new Label("Caption", caption)
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0.5f), Size = Vector2.Zero, FontSize = 24, Wrap = false,
        });
        valueText = row.Add(new Label("Value", "")
        {
            AnchorMin = new Vector2(0.8f, 0), AnchorMax = new Vector2(1, 0.5f), Size = Vector2.Zero, FontSize = 22,
            Colour = Theme.TextMuted, HorizontalAlign = TextAlign.Right, Wrap = false,
        });
        return row.Add(new Slider(name + "VolumeSlider", SettingsFile.MinVolume, 1f, 1f)
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 1), Size = Vector2.Zero,
        });
    }
}
