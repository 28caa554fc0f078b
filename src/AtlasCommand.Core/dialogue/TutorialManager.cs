using System.Collections;
using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;

namespace AtlasCommand.Dialogue;

/// <summary>
/// The one-time help cards: a title, an icon and a short explanation over the paused game. The
/// code that knows a situation has come up for the first time tests the card's seen-flag in the
/// progress, asks for the card by name and sets the flag. While a card is open the game
/// controller skips its frames (<see cref="IsShowing"/>).
/// </summary>
public sealed class TutorialManager
{
    public const string NoSuchTutorial = "No such tutorial found as ";

    public static TutorialManager? Instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    private readonly GameServices services;
    private readonly AudioManager audio;
    private readonly Action tutorialPauseUnpause;

    /// <param name="tutorialPauseUnpause">Starts or ends the tutorial pause (HUD hidden, map input off, blur on).</param>
    public TutorialManager(GameServices services, AudioManager audio, Action tutorialPauseUnpause)
    {
        this.services = services;
        this.audio = audio;
        this.tutorialPauseUnpause = tutorialPauseUnpause;
        Instance = this;
        TutCanvas = MenuWidgets.Screen("TutorialCard", 0.55f);
        TutCanvas.Visible = false;
        var card = TutCanvas.Add(new Panel("Card")
        {
            // Tall enough for the welcome card's four paragraphs in their longest (gamepad) wording.
            Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(880, 624), Floating = true,
            BorderColour = Theme.Highlight.WithAlpha(0.6f), BorderWidth = 2,
        });
        TutIcon = card.Add(new Image("Icon")
        {
            Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(5 * Theme.Grid, 5 * Theme.Grid),
            Size = new Vector2(16 * Theme.Grid), PreserveAspect = true,
        });
        TutTitle = card.Add(new Label("Title", "")
        {
            Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(25 * Theme.Grid, 7 * Theme.Grid),
            Size = new Vector2(560, 12 * Theme.Grid), Font = FontFamily.Display, FontSize = 52, Bold = true, Wrap = false,
        });
        TutText = card.Add(new Label("Text", "")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0),
            Position = new Vector2(0, 26 * Theme.Grid), Size = new Vector2(-10 * Theme.Grid, 38 * Theme.Grid),
            FontSize = 28, VerticalAlign = VerticalAlign.Top,
        });
        CloseButton = card.Add(new Button("CloseTutorial", "Got it")
        {
            Primary = true, Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
            Position = new Vector2(0, -4 * Theme.Grid), Size = new Vector2(320, MenuWidgets.ButtonHeight),
        });
        CloseButton.OnClick += HideTutorial;
    }

    /// <summary>The card's screen; shown exactly while a card is open.</summary>
    public Node TutCanvas { get; }
    public Label TutTitle { get; }
    public Label TutText { get; }
    public Image TutIcon { get; }
    public Button CloseButton { get; }

    public ImageRef IntelSprite = new("Icons/IntelIcon");
    public ImageRef ArmySprite = new("Icons/ArmyIcon");
    public ImageRef BlitzSprite = new("Icons/BlitzFreqIcon");
    public ImageRef UpgradeSprite = new("Icons/ChestIcon");
    public ImageRef MissionSprite = new("Icons/BeaconIcon");
    public ImageRef ScoreSprite = new("Icons/ScoreIcon");
    public ImageRef ReferencesSprite = new("Icons/GlobalHintIcon");
    public ImageRef AsktheArmySprite = new("Icons/AskArmyIcon");
    public ImageRef DinoSprite = new("Icons/DinoIcon");
    public ImageRef AbandonSprite = new("Icons/ProgressIcon");
    public ImageRef KeyExpandSprite = new("Icons/RevealIcon");

    public bool IsShowing => TutCanvas.Visible;

    /// <summary>Raised when a card closes, so the game controller refreshes the map highlighting.</summary>
    public event Action? OnTutorialClosed;

    /// <summary>Shows the card of that name, unless one is already shown or a practice game is on.</summary>
    public void DisplayTutorial(string tutorialName)
    {
        if (IsShowing || Manager.PracticeMode) return;
        TutTitle.Text = tutorialName;
        TutCanvas.Visible = true;
        TutCanvas.BringToFront();
        tutorialPauseUnpause();
        var card = TutorialCards.Find(tutorialName);
        if (card is null)
        {
            // The card still opens, titled with the name, keeping the last card's text and icon.
            services.Log.Write(NoSuchTutorial + tutorialName);
        }
        else
        {
            TutText.Text = card.Name == "Welcome" ? FittingLines.WelcomeText(Manager.Player) : card.Text;
            TutIcon.Source = SpriteNamed(card.IconSprite);
            TutTitle.Text = card.Title;
        }
        audio.Play("StickyNote");
    }

    /// <summary>A timed routine: after a delay, shows the card unless one is showing. Stops the manager's other pending cards.</summary>
    public IEnumerator DisplayTutorialDelayed(float delay, string stringTutorialName)
    {
        yield return new WaitForSeconds(delay);
        services.Scheduler.StopAll(this);
        if (!IsShowing) DisplayTutorial(stringTutorialName);
    }

    /// <summary>Starts <see cref="DisplayTutorialDelayed"/> as one of this manager's routines.</summary>
    public RoutineHandle ShowTutorialLater(float delay, string tutorialName) =>
        services.Scheduler.Start(DisplayTutorialDelayed(delay, tutorialName), this);

    /// <summary>Closes the card (its button, or Escape) and ends the tutorial pause.</summary>
    public void HideTutorial()
    {
        if (!IsShowing) return;
        tutorialPauseUnpause();
        OnTutorialClosed?.Invoke();
        TutCanvas.Visible = false;
    }

    /// <summary>Clears every seen-flag, so every card shows again.</summary>
    public void ResetTutorialFlags()
    {
        var p = Manager.PlayerProgress;
        p.DinosaurTutFlag = false;
        p.KeyExpandTutFlag = false;
        p.WelcomeTutFlag = false;
        p.ArmyTutFlag = false;
        p.BlitzTutFlag = false;
        p.UpgradeTutFlag = false;
        p.MissionTutFlag = false;
        p.ScoreTutFlag = false;
        p.ReferencesTutFlag = false;
        p.SkipTutFlag = false;
    }

    private ImageRef SpriteNamed(string name) => name switch
    {
        nameof(IntelSprite) => IntelSprite,
        nameof(ArmySprite) => ArmySprite,
        nameof(BlitzSprite) => BlitzSprite,
        nameof(UpgradeSprite) => UpgradeSprite,
        nameof(MissionSprite) => MissionSprite,
        nameof(ScoreSprite) => ScoreSprite,
        nameof(ReferencesSprite) => ReferencesSprite,
        nameof(AsktheArmySprite) => AsktheArmySprite,
        nameof(DinoSprite) => DinoSprite,
        nameof(AbandonSprite) => AbandonSprite,
        nameof(KeyExpandSprite) => KeyExpandSprite,
        _ => TutIcon.Source,
    };
}
