using System.Numerics;
using AtlasCommand.Dialogue;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>
/// The widgets of the events between conquests, laid over the play screen: the four answer buttons
/// with the reward they pay, the waving flag of a flag question, the six flag buttons of flag mode,
/// the button that spends intel on the enemy's question, and the warning of how close the enemy is
/// to overrunning the player. The game controller decides what is shown and what each says.
/// </summary>
public sealed class EventWidgets : Node
{
    public const int FlagButtonCount = 6;
    private const float AnswerWidth = 500f, AnswerHeight = 72f;
    private const float FlagWidth = 216f, FlagHeight = 132f;
    private const float EnemyIntelHeight = 64f;

    /// <summary>How far above the bottom edge the highest of the widgets over the dialogue box reaches (the enemy question's intel button), reference units.</summary>
    public const float ReachAboveBottom = DialogueBox.Height + 6 * Theme.Grid + 2 * AnswerHeight + 5 * Theme.Grid + EnemyIntelHeight;

    /// <summary>Half the width of the answer buttons, centred over the dialogue box.</summary>
    public const float AnswersHalfWidth = AnswerWidth + 1.5f * Theme.Grid;

    /// <summary>Half the width of the row of six flags, centred over the dialogue box.</summary>
    public const float FlagsHalfWidth = (FlagButtonCount * FlagWidth + (FlagButtonCount - 1) * 3 * Theme.Grid) / 2;

    public EventWidgets() : base("EventWidgets")
    {
        Stretch();
        // Everything sits just above the dialogue box, where the answer box sits when typing.
        float aboveDialogue = -(DialogueBox.Height + 6 * Theme.Grid);

        // Centred over the dialogue box, as the answer row is when typing.
        AnswerButtons = Add(new Node("AnswerButtons")
        {
            Anchor = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), Position = new Vector2(-DialogueBox.CentreFromRight, aboveDialogue),
            Size = new Vector2(2 * AnswerWidth + 3 * Theme.Grid, 2 * AnswerHeight + 2 * Theme.Grid), Visible = false,
        });
        string[] names = { "AnswerButtonA", "AnswerButtonB", "AnswerButtonC", "AnswerButtonD" };
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (AnswerWidth + 3 * Theme.Grid) / 2;
            float y = (i < 2 ? -1 : 1) * (AnswerHeight + 2 * Theme.Grid) / 2;
            var b = AnswerButtons.Add(new Button(names[i], "")
            {
                Position = new Vector2(x, y), Size = new Vector2(AnswerWidth, AnswerHeight), BorderColour = Theme.PanelBorder, BorderWidth = 2,
            });
            b.Label.FontSize = 28;
            b.Label.Wrap = true;
            // The digit that answers with this button, at its left; the caption keeps clear of it.
            b.Label.Stretch(KeyBadgeWidth, 0, KeyBadgeWidth, 0);
            AnswerKeyBadges.Add(b.Add(new Label("Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(Theme.Grid, 0),
                Size = new Vector2(KeyBadgeWidth - Theme.Grid, 40), FontSize = 22, Bold = true, Colour = Theme.TextMuted,
                HorizontalAlign = TextAlign.Center, Wrap = false, ReceivesPointer = false,
            }));
            Answers.Add(b);
        }
        // The reward stands above the answers' right edge on its own pill ("+1" and the icon of what it
        // pays), so it reads over whatever part of the map lies behind it.
        RewardPill = AnswerButtons.Add(Presentation.NoticePill.Create("RewardPill", "+1", Theme.Gain, new Vector2(136, 64), 30));
        RewardPill.Anchor = new Vector2(1, 0);
        RewardPill.Pivot = new Vector2(1, 1);
        RewardPill.Position = new Vector2(0, -Theme.Grid);
        RewardPill.Visible = false;
        RewardText = Presentation.NoticePill.TextOf(RewardPill);
        RewardText.Name = "RewardText";
        RewardText.Stretch(right: 60);
        RewardIcon = RewardPill.Add(new Image("QuestionReward", new ImageRef("Icons/IntelIcon"))
        {
            Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Position = new Vector2(-Theme.Grid, 0),
            Size = new Vector2(48, 48), PreserveAspect = true, ReceivesPointer = false,
        });

        Flag = Add(new Panel("Flag")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 16 * Theme.Grid),
            Size = new Vector2(520, 360), Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2, Visible = false,
            ReceivesPointer = false,
        });
        FlagDisplay = Flag.Add(new Image("FlagDisplay")
        {
            FillParent = true, PreserveAspect = true, ReceivesPointer = false,
        });
        FlagDisplay.Stretch(3 * Theme.Grid, 3 * Theme.Grid, 3 * Theme.Grid, 3 * Theme.Grid);

        // The flags sit above the row of the back and intel buttons, centred over the dialogue box as that
        // row is: clear of the discovered-countries panel at the left and under the notes panel at the right.
        // The row stacks the flags shown and fits them, so four flags stand as centred as six.
        FlagMultiButtons = Add(new Node("FlagMultiButtons")
        {
            ChildLayout = new StackLayout { Direction = StackDirection.Horizontal, Spacing = 3 * Theme.Grid, FitContent = true },
            Anchor = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            Position = new Vector2(-DialogueBox.CentreFromRight, aboveDialogue - AnswerHeight - 3 * Theme.Grid),
            Size = new Vector2(FlagButtonCount * FlagWidth + (FlagButtonCount - 1) * 3 * Theme.Grid, FlagHeight), Visible = false,
        });
        for (int i = 0; i < FlagButtonCount; i++)
        {
            var b = FlagMultiButtons.Add(new Button("MutliFlag" + (i + 1))
            {
                Size = new Vector2(FlagWidth, FlagHeight), BorderColour = Theme.PanelBorder, BorderWidth = 2,
            });
            var image = b.Add(new Image("FlagImage") { FillParent = true, PreserveAspect = true, ReceivesPointer = false });
            image.Stretch(Theme.Grid, Theme.Grid, Theme.Grid, Theme.Grid);
            // The digit that picks this flag, on a dark disc in the corner, clear of the flag's middle.
            var badge = Presentation.NoticePill.Create("Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.Text, new Vector2(FlagKeyBadgeSize, FlagKeyBadgeSize), 22);
            badge.Anchor = badge.Pivot = Vector2.Zero;
            badge.Position = new Vector2(Theme.Grid / 2, Theme.Grid / 2);
            FlagKeyBadges.Add(b.Add(badge));
            FlagButtons.Add(b);
            FlagImages.Add(image);
        }
        LayOutFlags(FlagButtonCount);

        UseIntelOnEnemyButton = Add(new Button("UseIntelOnEnemyButton", "Intel: rule out two")
        {
            Anchor = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            Position = new Vector2(-DialogueBox.CentreFromRight, aboveDialogue - 2 * AnswerHeight - 5 * Theme.Grid), Size = new Vector2(360, EnemyIntelHeight),
            Primary = true, Visible = false,
        });

        // Top right, under the find-remaining button, clear of the panels at the left.
        EnemyWarningPanel = Add(new Panel("EnemyWarningPanel")
        {
            Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0), Position = WarningRest,
            Size = new Vector2(460, 104), Floating = true, BorderColour = Rgba.Hex("#009E73"), BorderWidth = 2, Visible = false,
            BlocksPointer = true, // for its tip
        });
        EnemyWarningEye = EnemyWarningPanel.Add(new Image("EnemyWarningEye", new ImageRef("Portraits/EnemyIcon"))
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(2 * Theme.Grid, 0),
            Size = new Vector2(96, 96), PreserveAspect = true, ReceivesPointer = false,
        });
        EnemyWarningText = EnemyWarningPanel.Add(new Label("EnemyWarningText", "")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0, 0.5f), Position = new Vector2(128, 0),
            Size = new Vector2(-136, -2 * Theme.Grid), FontSize = 26, Colour = Rgba.Hex("#5FE0B4"), ReceivesPointer = false,
        });
    }

    private static readonly Vector2 WarningRest = new(-3 * Theme.Grid, 23 * Theme.Grid); // between the find-remaining button and the notes panel

    public Node AnswerButtons { get; }

    /// <summary>`AnswerButtonA` to `AnswerButtonD`, in that order.</summary>
    public List<Button> Answers { get; } = new();

    /// <summary>The digit shown on each answer button (hidden while a gamepad plays, which has no digits).</summary>
    public List<Label> AnswerKeyBadges { get; } = new();
    private const float KeyBadgeWidth = 48f;

    /// <summary>The digit shown in the corner of each flag button, hidden with the answers' digits.</summary>
    public List<Panel> FlagKeyBadges { get; } = new();
    private const float FlagKeyBadgeSize = 34f;
    private bool? keyBadgesShown;

    /// <summary>The pill that holds the reward's text and icon; shown while a question pays a reward.</summary>
    public Panel RewardPill { get; }
    public Image RewardIcon { get; }
    public Label RewardText { get; }
    public Panel Flag { get; }
    public Image FlagDisplay { get; }
    public Node FlagMultiButtons { get; }

    /// <summary>`MutliFlag1` to `MutliFlag6`; the flag of each is the image <see cref="FlagImages"/> at the same position.</summary>
    public List<Button> FlagButtons { get; } = new();

    public List<Image> FlagImages { get; } = new();
    public Button UseIntelOnEnemyButton { get; }
    public Panel EnemyWarningPanel { get; }
    public Image EnemyWarningEye { get; }
    public Label EnemyWarningText { get; }

    /// <summary>Shows the first <paramref name="count"/> flag buttons and hides the rest; the row's stack sets them side by side, centred.</summary>
    public void LayOutFlags(int count)
    {
        for (int i = 0; i < FlagButtons.Count; i++) FlagButtons[i].Visible = i < count;
    }

    /// <summary>A flag already ruled out fades on its button, so the player sees which choices are spent.</summary>
    public const float SpentFlagAlpha = 0.3f;

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        for (int i = 0; i < FlagButtons.Count; i++) FlagImages[i].Alpha = FlagButtons[i].Interactable ? 1f : SpentFlagAlpha;
        bool keys = !ButtonPrompts.OnGamepad;
        if (keys != keyBadgesShown)
        {
            keyBadgesShown = keys;
            foreach (var badge in AnswerKeyBadges) badge.Visible = keys;
            foreach (var badge in FlagKeyBadges) badge.Visible = keys;
        }
    }

    /// <summary>The flag image shown on a flag button.</summary>
    public Image FlagImageOf(Button button) => FlagImages[FlagButtons.IndexOf(button)];

    /// <summary>The enemy warning drops in from above (sharper when one more country would overrun the player).</summary>
    public void DropInWarning(bool urgent)
    {
        var rest = WarningRest;
        EnemyWarningPanel.StopTweens();
        EnemyWarningPanel.Position = rest - new Vector2(0, 60);
        EnemyWarningPanel.Run(Tween.Move(EnemyWarningPanel, rest, urgent ? 0.15f : 0.4f, Ease.CubicOut));
        if (urgent) EnemyWarningPanel.BorderColour = Rgba.Hex("#FF6B5B");
        else EnemyWarningPanel.BorderColour = Rgba.Hex("#009E73");
    }
}
