using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>The pause menu: resume, options, back to the menu, quit; and the practice reset.</summary>
public sealed class PauseMenuScreen : ModalScreen
{
    public PauseMenuScreen(Manager m) : base("PauseMenu", 0.6f)
    {
        var card = Add(MenuWidgets.Group("Card", "Paused", 480));
        card.Anchor = new Vector2(0.5f, 0.5f);
        card.Pivot = new Vector2(0.5f, 0.5f);
        MenuWidgets.AddButton(card, "Resume", "Resume", m.ResumeGame, primary: true);
        PracticeResetButton = MenuWidgets.AddButton(card, "PracticeReset", "Restart Practice", m.PracticeReset);
        MenuWidgets.AddButton(card, "Options", "Options", m.OpenCloseOptionsMenu);
        MenuWidgets.AddButton(card, "ReturnToMenu", "Return to Menu", m.ReturnToMenu);
        MenuWidgets.AddButton(card, "Quit", "Quit Game", m.Quit).KeysWrapOnto = false;
        PracticeResetButton.Visible = false;
        // How far the campaign has come, under the heading (hidden in practice).
        ProgressLine = new Label("ProgressLine", "")
        {
            FontSize = 24, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Wrap = false, Size = new Vector2(0, 40),
        };
        card.Insert(1, ProgressLine);
        Visible = false;
    }

    public Button PracticeResetButton { get; }

    /// <summary>"12/41 Countries Conquered".</summary>
    public Label ProgressLine { get; }
}

/// <summary>
/// The question before the program closes with a campaign in memory: Quit was pressed on the menu
/// with a campaign to continue, or in the pause menu of a campaign. Return and Escape keep playing.
/// </summary>
public sealed class QuitConfirmationScreen : ModalScreen
{
    public QuitConfirmationScreen(Manager m) : base("QuitConfirmation", 0.6f)
    {
        var ask = Add(MenuWidgets.Group("Card", "Quit the game?", 640));
        ask.Anchor = new Vector2(0.5f, 0.45f);
        Question = ask.Add(new Label("Question", KeptLine)
        {
            FontSize = 26, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Size = new Vector2(0, 80),
        });
        MenuWidgets.AddButton(ask, "ConfirmQuit", "Quit", m.ConfirmQuit, primary: true).IsDefaultAction = false;
        MenuWidgets.AddButton(ask, "CancelQuit", "Keep Playing", m.CancelQuit).IsDefaultAction = true;
        Visible = false;
    }

    /// <summary>What quitting keeps: the campaign, or (before its first conquest, which nothing saves) nothing.</summary>
    public Label Question { get; }

    public const string KeptLine = "Your campaign is saved. Continue on the main menu takes it up where you left off.";
    public const string NotKeptLine = "Nothing is conquered yet, so this campaign is not kept.";
}

/// <summary>
/// The end of a game: the success or the defeat card, then (after "Continue") the score screen's
/// place, and the way back to the menu.
/// </summary>
public sealed class GameOverScreen : ModalScreen
{
    public GameOverScreen(Manager m) : base("GameOverScreen", 0.82f)
    {

        SuccessScreen = Add(new Node("SuccessScreen") { FillParent = true });
        SuccessScreen.Add(MenuWidgets.Title("Title", "VICTORY", 120, 0.3f)).Colour = Theme.Highlight;
        SuccessScreen.Add(MenuWidgets.Body("Text", "Every flag on the map flies our colours. The boss is almost smiling.", 0.45f));

        DefeatScreen = Add(new Node("DefeatScreen") { FillParent = true });
        DefeatScreen.Add(MenuWidgets.Title("Title", "DEFEAT", 120, 0.3f)).Colour = Theme.Accent;
        CountryTotal = DefeatScreen.Add(MenuWidgets.Body("CountryTotal", "", 0.45f));
        DefeatReason = DefeatScreen.Add(MenuWidgets.Body("Text", ArmiesGone, 0.53f, 26));

        ScoringScreen = Add(new Node("ScoringScreen") { FillParent = true, Visible = false });

        ContinueToScoreButton = Add(new Button("ContinueToScore", "Continue") { Primary = true, Anchor = new Vector2(0.5f, 0.78f), Size = new Vector2(420, MenuWidgets.ButtonHeight) });
        ContinueToScoreButton.OnClick += m.ContinueToScoreScreen;
        ReturnToMenuButton = Add(new Button("ReturnToMenu", "Return to Menu") { Primary = true, Anchor = new Vector2(0.5f, 0.88f), Size = new Vector2(420, MenuWidgets.ButtonHeight) });
        ReturnToMenuButton.OnClick += m.ReturnToMenu;
        ReturnToMenuButton.Visible = false;
        Visible = false;
    }

    public Node SuccessScreen { get; }
    public Node DefeatScreen { get; }
    /// <summary>Where the score screen is shown; its content is built by the score screen's controller.</summary>
    public Node ScoringScreen { get; }
    public Label CountryTotal { get; }

    /// <summary>Why the game was lost, under the count of countries.</summary>
    public Label DefeatReason { get; }
    public const string ArmiesGone = "The last army has deserted. The boss would like a word.";
    public const string TimeRanOut = "The clock ran out on the strike force. The boss would like a word.";
    public Button ContinueToScoreButton { get; }
    public Button ReturnToMenuButton { get; }
}
