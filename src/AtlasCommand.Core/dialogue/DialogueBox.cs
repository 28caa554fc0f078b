using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Dialogue;

/// <summary>
/// The advisor's box along the bottom of the play screen: the speaker's portrait at the left, the
/// line revealed letter by letter in the speaker's colour, and a pulsing arrow at the right while
/// more lines wait. The game's dialogue queue decides what it shows.
/// </summary>
public sealed class DialogueBox : Panel
{
    public const float Height = 200f;
    public const float Width = 1448f;

    /// <summary>
    /// How far the box's centre is from the right edge, reference units: the answer row, the question
    /// and flag buttons and the army's guess are centred over it.
    /// </summary>
    public const float CentreFromRight = 3 * Theme.Grid + Width / 2;

    public DialogueBox() : base("DialogueManager")
    {
        // Bottom right, leaving the left edge to the discovered-countries panel.
        AnchorMin = new Vector2(1, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(1, 1);
        Position = new Vector2(-3 * Theme.Grid, -3 * Theme.Grid);
        Size = new Vector2(Width, Height);
        Fill = Rgba.Hex("#0F2238"); // opaque: no map label reads through the line
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Floating = true;
        CornerRadius = 2 * Theme.CornerRadius;
        PortraitFrame = Add(new Panel("PortraitFrame")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(2 * Theme.Grid, 0),
            Size = new Vector2(Height - 4 * Theme.Grid, Height - 4 * Theme.Grid), Fill = Rgba.Hex("#1E3A5A"),
            CornerRadius = Theme.CornerRadius, ReceivesPointer = false,
        });
        CharacterIcon = PortraitFrame.Add(new Image("CharacterIcon") { FillParent = true, PreserveAspect = true, ReceivesPointer = false });
        Speaker = Add(new Label("Speaker", "")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0, 0),
            Position = new Vector2(Height + Theme.Grid, 2 * Theme.Grid), Size = new Vector2(-(Height + 12 * Theme.Grid), 32),
            FontSize = 22, Bold = true, Colour = Theme.TextMuted, Wrap = false, ReceivesPointer = false,
        });
        DialogueBoxText = Add(new Label("DialogueBoxText", "")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0, 0.5f),
            Position = new Vector2(Height + Theme.Grid, 2 * Theme.Grid), Size = new Vector2(-(Height + 12 * Theme.Grid), -7 * Theme.Grid),
            FontSize = 28, VerticalAlign = VerticalAlign.Top, RichText = false, ReceivesPointer = false,
        });
        Typewriter = DialogueBoxText.Add(new TypewriterScroll(DialogueBoxText));
        Arrow = Add(new Label("DialogueArrow", "\u25B6")
        {
            Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Position = new Vector2(-3 * Theme.Grid, -2 * Theme.Grid),
            Size = new Vector2(48, 48), FontSize = 34, Colour = Theme.Accent, HorizontalAlign = TextAlign.Center,
            Visible = false, ReceivesPointer = false,
        });
        Hint = Add(new Label("ContinueHint", Platform.ButtonPrompts.ContinueHint)
        {
            Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Position = new Vector2(-10 * Theme.Grid, -2.5f * Theme.Grid),
            Size = new Vector2(320, 40), FontSize = 20, Colour = Theme.TextMuted, HorizontalAlign = TextAlign.Right,
            Wrap = false, ReceivesPointer = false,
        });
    }

    public Panel PortraitFrame { get; }
    public Image CharacterIcon { get; }
    public Label Speaker { get; }
    public Label DialogueBoxText { get; }
    public TypewriterScroll Typewriter { get; }

    /// <summary>The continue arrow: shown while more lines wait.</summary>
    public Label Arrow { get; }
    public Label Hint { get; }

    /// <summary>Beats (one a second) the continue arrow makes each time it appears.</summary>
    public const float ArrowBeats = 4f;
    private float beats;

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        // The arrow beats a few times when it appears, then rests, so a line left waiting costs no frames.
        if (!Arrow.EffectiveVisible) beats = 0f;
        else if (beats < ArrowBeats) beats = Math.Min(ArrowBeats, beats + unscaledDeltaSeconds);
        float pulse = beats % 1f;
        Arrow.Position = new Vector2(-3 * Theme.Grid + 6 * MathF.Sin(pulse * MathF.Tau), -2 * Theme.Grid);
        Hint.Visible = Arrow.Visible;
        Hint.Text = Platform.ButtonPrompts.ContinueHint; // the prompt follows the device last used
    }
}
