/*
 * Plays the events between conquests in a real window and checks the pixels and state they leave.
 * The first test calls events in by hand: Enter writes a phase and reads on until the game waits
 * for the player, AssertAnswersDrawn checks the buttons, and Answer presses the right one to
 * return to NEXTCOUNTRY. The second plays flag mode with real mouse clicks. ReadOn serves as the
 * wait condition in both, so lines are scrolled while the session steps. Events run in sequence on
 * one session and build on the countries and enemies left by earlier ones.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests;

/// <summary>The events between conquests in the real window: questions with their buttons, the waving flag, a revolt and the enemy.</summary>
[Collection(WindowCollection.Name)]
public sealed class EventWindowTests
{
    /// <summary>
    /// Path of node names down to the game's widgets. It ends in a slash so that a relative path
    /// can be appended directly.
    /// </summary>
    private const string Ui = "GameScreen/GameHUD/GameScreen/";
    private readonly WindowFixture fixture;

    public EventWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void QuestionsRevoltsAndTheEnemyAreDrawnOverTheMap()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        game.WaitForMenu();
        // Taken before StartGame and used for the whole test, which relies on the game keeping the
        // same loop object when play starts.
        var loop = game.OnGameThread(() => game.Core.Game!);
        game.OnGameThread(() =>
        {
            var progress = Manager.PlayerProgress;
            progress.WelcomeTutFlag = progress.ArmyTutFlag = progress.UpgradeTutFlag = progress.SkipTutFlag = progress.DinosaurTutFlag = true;
            var m = game.Core.Manager!;
            m.SelectContinent("europe");
            m.SelectCountryMode();
            Manager.Player.NoDino = true; // the events below are called in by the test, not rolled
            Manager.Player.TriviaChanceBonus = -10;
            m.StartGame();
        });
        game.StepUntil(() => ReadOn(loop) == GamePhases.FIRSTCOUNTRY, "the first country", 30);
        game.OnGameThread(() =>
        {
            // A name the map does not know gives a negative index and is skipped, and a country
            // already held is not added twice.
            foreach (var c in new[] { "France", "Spain", "Portugal", "Italy", "Switzerland", "Austria", "Germany", "Belgium", "Netherlands", "Luxembourg", "Czechia", "Poland" })
                if (loop.map.GetCountryIndex(c) >= 0 && !loop.Player.ConqueredCountries.Contains(c)) loop.Player.ConqueredCountries.Add(c);
            // The countries were written straight into the list with no conquest played, so the
            // selection, neighbours and last conquest are brought into line by hand. Neighbours
            // are worked out after the list is filled because they depend on it.
            loop.ResetSelectedCountry();
            loop.ResetNeighbouringCountries(false);
            loop.LastConqueredIndex = loop.map.GetCountryIndex("Poland");
            loop.Screen.TextInput.Visible = false;
        });

        Enter(game, loop, GamePhases.TRIVIAQUESTION, GamePhases.TRIVIAANSWER);
        var trivia = game.Screenshot("events-01-trivia");
        AssertAnswersDrawn(game, trivia, 3);
        Answer(game, loop);

        Enter(game, loop, GamePhases.FLAGQUESTION, GamePhases.FLAGANSWER);
        var flag = game.Screenshot("events-02-flag-question");
        AssertAnswersDrawn(game, flag, 3);
        var flagRect = game.RectOf(Ui + "EventWidgets/Flag/FlagDisplay");
        // The commonest colour in the rectangle is taken as the panel's backing, so the test needs
        // no fixed fill. In a rectangle of 10,000 pixels, more than 2,000 must then differ from it
        // to count as a flag.
        var panel = flag.Dominant(flagRect);
        Assert.True(flag.Area(flagRect) - flag.CountNear(flagRect, new Rgba(panel.R / 255f, panel.G / 255f, panel.B / 255f, 1), 8) > flag.Area(flagRect) / 5,
            "no flag drawn in the waving-flag panel");
        Answer(game, loop);

        // The lines are queued before the phase is entered, so Enter finds them ready to read.
        game.OnGameThread(() => loop.UpdateDialogue(GamePhases.REVOLT)); // as the roll does
        Enter(game, loop, GamePhases.REVOLT, GamePhases.REVOLTANSWER);
        // Enter waits for the phase but not for the camera, so the flight is waited out here
        // before the screenshot.
        game.StepUntil(() => !loop.map.IsFlying, "the flight to the burning country");
        var revolt = game.Screenshot("events-03-revolt");
        AssertAnswersDrawn(game, revolt, 3);
        Assert.True(game.OnGameThread(() => loop.SmokeObjects.Count) > 0);
        Answer(game, loop);

        // NoDino kept the enemy away until now; it is lifted before the enemy's phases are
        // entered.
        game.OnGameThread(() =>
        {
            loop.Player.NoDino = false;
            loop.Player.EnemyCountriesToLose = 9;
        });
        // The queued lines belong to ENEMYNOTICED while the phase entered next is ENEMYAPPEAR, so
        // the two names differ on purpose.
        game.OnGameThread(() => loop.UpdateDialogue(GamePhases.ENEMYNOTICED));
        Enter(game, loop, GamePhases.ENEMYAPPEAR, GamePhases.NEXTCOUNTRY);
        game.OnGameThread(() => { loop.UpdateDialogue(GamePhases.ENEMYSPREAD); loop.DinoSpreadRecently = true; });
        Enter(game, loop, GamePhases.ENEMYSPREAD, GamePhases.NEXTCOUNTRY);
        game.OnGameThread(() => loop.CentreCamera(0.3f));
        game.Step(40);
        var enemy = game.Screenshot("events-04-enemy-on-map");
        Assert.True(game.Shows(Ui + "EventWidgets/EnemyWarningPanel"));
        MenuWindowTests.AssertTextDrawn(enemy, game.RectOf(Ui + "EventWidgets/EnemyWarningPanel/EnemyWarningText"), Rgba.Hex("#5FE0B4"));

        game.OnGameThread(() =>
        {
            // Relies on the phases above having given the enemy at least one country; with an
            // empty list the index would throw. That country is then made the selected one, as the
            // question is asked about the selection.
            string held = loop.Player.EnemyCountries[0];
            loop.Player.HalfEnemyCountries.Add(held);
            loop.SelectedCountryName = held;
            loop.SelectedCountryIndex = loop.map.GetCountryIndex(held);
            loop.FlyToCountry(loop.SelectedCountryIndex, 0.5f, false, false, 0.2f, false);
        });
        Enter(game, loop, GamePhases.ENEMYQUESTION, GamePhases.ENEMYFIGHT);
        game.Step(20);
        var question = game.Screenshot("events-05-enemy-question");
        // The enemy's question shows all four buttons, where the events above show three.
        AssertAnswersDrawn(game, question, 4);
        Assert.True(game.Shows(Ui + "EventWidgets/UseIntelOnEnemyButton"));
    }

    [SkippableFact]
    public void FlagModeConquersByRealClicksOnFlags()
    {
        // Clicks here go through the window system and not through injected frames, so this asks
        // the fixture for real input and not just a display.
        fixture.RequireRealInput();
        using var game = new GameSession();
        game.WaitForMenu();
        var loop = game.OnGameThread(() => game.Core.Game!);
        game.OnGameThread(() =>
        {
            var progress = Manager.PlayerProgress;
            progress.WelcomeTutFlag = progress.ArmyTutFlag = progress.UpgradeTutFlag = progress.SkipTutFlag = true;
            var m = game.Core.Manager!;
            m.SelectContinent("europe");
            m.SelectFlagMode();
            Manager.Player.NoDino = true;
            Manager.Player.TriviaChanceBonus = -10;
            m.StartGame();
        });
        game.StepUntil(() => ReadOn(loop) == GamePhases.FIRSTCOUNTRY && !loop.map.IsFlying, "the first country", 30);
        game.Step(30);
        var first = game.Screenshot("events-06-flag-mode");
        var input = new XInput(game);
        // Names and target are read in one call so that they belong to the same question. The
        // right flag is first in this list, which the clicks below count on.
        var (names, target) = game.OnGameThread(() => (loop.FlagAnswerButtonList.Select(b => b.Name).ToList(), loop.SelectedCountryName));
        Assert.Equal(4, names.Count);
        foreach (var name in names)
        {
            // A flag keeps its own proportions, so a square one (Switzerland's) leaves bands of the button's
            // fill at its sides: the middle of the button, which every flag covers, holds under half of that fill.
            var button = game.RectOf($"{Ui}EventWidgets/FlagMultiButtons/{name}");
            // The middle is 40% of the width by 50% of the height. On a 200 by 100 button that is
            // 80 by 50, or 4,000 pixels, of which fewer than 2,000 may be plain fill.
            var middle = new Rect(button.X + button.Width * 0.3f, button.Y + button.Height * 0.25f, button.Width * 0.4f, button.Height * 0.5f);
            int plain = first.CountNear(middle, Theme.Button, 10);
            Assert.True(plain < first.Area(middle) / 2, $"no flag drawn on {name} ({plain} of {first.Area(middle)} pixels in the button's fill)");
        }

        // A wrong flag costs an army and stays ruled out; the right one conquers the country.
        int armies = game.OnGameThread(() => loop.Player.Armies);
        var wrong = game.RectOf($"{Ui}EventWidgets/FlagMultiButtons/{names[1]}").Center;
        input.Click(wrong.X, wrong.Y);
        // The first try was made in FIRSTCOUNTRY, so waiting for ANSWERCOUNTRY cannot be met by
        // the phase from before the click.
        game.StepUntil(() => ReadOn(loop) == GamePhases.ANSWERCOUNTRY, "another try", 30);
        Assert.Equal(armies - 1, game.OnGameThread(() => loop.Player.Armies));
        Assert.False(game.OnGameThread(() => loop.FlagAnswerButtonList[1].Interactable));
        game.Step(10);
        var right = game.RectOf($"{Ui}EventWidgets/FlagMultiButtons/{names[0]}").Center;
        input.Click(right.X, right.Y);
        game.StepUntil(() => ReadOn(loop) == GamePhases.NEXTCOUNTRY, "the next country", 30);
        // The target was noted before the clicks, because the loop's selection may have moved on
        // by now.
        Assert.Contains(target!, game.OnGameThread(() => loop.Player.ConqueredCountries.ToList()));
        game.Screenshot("events-07-flag-mode-conquered");
    }

    /// <summary>Starts an event phase and reads its lines until it waits for the player.</summary>
    private static void Enter(GameSession game, GameLoop loop, GamePhases phase, GamePhases waitsIn)
    {
        // The phase is written before the wait starts. Several calls begin in NEXTCOUNTRY and also
        // wait for it, and would otherwise end at once without playing the event.
        game.OnGameThread(() => loop.CurrentPhase = phase);
        game.StepUntil(() => ReadOn(loop) == waitsIn, waitsIn.ToString(), 30);
        game.Step(30); // the buttons' drop-in animation ends
    }

    /// <summary>Reads the next line when one waits (as a player clicking through), and tells the phase.</summary>
    private static GamePhases ReadOn(GameLoop loop)
    {
        // Scrolls at most one line per call and leaves the last one for the game to finish. The
        // phase is read afterwards, so a change made by the scroll is reported in the same call.
        if (loop.CurrentPhase == GamePhases.DIALOGUE && !loop.map.IsFlying && loop.CurrentDialogue.Count > 1) loop.ScrollDialogue();
        return loop.CurrentPhase;
    }

    private static void Answer(GameSession game, GameLoop loop)
    {
        // The index is looked up at the moment of pressing, because the answers are scrambled.
        game.OnGameThread(() => loop.PressQuestionButton(loop.FindCorrectQuestionIndexFromScrambled()));
        game.StepUntil(() => ReadOn(loop) == GamePhases.NEXTCOUNTRY, "back to choosing a country", 30);
    }

    private static void AssertAnswersDrawn(GameSession game, Drawing.ScreenPixels frame, int count)
    {
        string[] names = { "AnswerButtonA", "AnswerButtonB", "AnswerButtonC", "AnswerButtonD" };
        for (int i = 0; i < 4; i++)
        {
            string path = $"{Ui}EventWidgets/AnswerButtons/{names[i]}";
            // Checks both ways: with a count of 3, buttons A to C must show and D must be hidden.
            Assert.Equal(i < count, game.Shows(path));
            if (i < count)
            {
                // A one-digit answer ("7") has little ink: expect some for each character, up to the usual floor.
                int characters = game.OnGameThread(() => ((Label)game.Node(path + "/Text")).Text.Length);
                // Two characters ask for 24 and four for 48, cut to 40. An empty answer still asks
                // for 12, so a blank button does not slip through.
                MenuWindowTests.AssertTextDrawn(frame, game.RectOf(path + "/Text"), Theme.Text, Math.Clamp(12 * characters, 12, 40));
            }
        }
    }
}
