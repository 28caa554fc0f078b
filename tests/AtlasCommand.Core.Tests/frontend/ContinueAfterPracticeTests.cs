/*
 * Plays whole games through the front end to check when the menu offers Continue and what it
 * brings back. A campaign left before its first save must not be offered, while a saved one must
 * outlast a practice game played on the same GameLoop. ReadLines carries the game through its
 * talking phases, and CardsSeen has to run before a game begins so that no tutorial card holds it
 * up. The tests compare three things: the button, the save file and the player in memory.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Frontend;

/// <summary>The saved campaign stays on offer through practice games played after it.</summary>
[Collection(ControllerCollection.Name)]
public sealed class ContinueAfterPracticeTests
{
    /// <summary>
    /// Runs frames until the phase is none of the five listed, or until maxFrames is used up, which
    /// it does not report; a caller that depends on the phase should assert it. The "or" joins
    /// patterns and not conditions, so the frame limit holds for all five phases. Enter is pressed
    /// while more than one line is left and the map is not flying; the last line is left to plain
    /// frames.
    /// </summary>
    private static void ReadLines(FrontEndFixture f, GameLoop g, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && g.CurrentPhase is GamePhases.DIALOGUE or GamePhases.SUCCESS or GamePhases.FAILURE or GamePhases.SETUP or GamePhases.PREAMBLE; i++)
        {
            if (g.CurrentPhase == GamePhases.DIALOGUE && !g.map.IsFlying && g.CurrentDialogue.Count > 1) f.Input.PressKey(Key.Enter);
            else f.Input.Frame();
        }
    }

    /// <summary>A veteran player: the one-time cards are already seen.</summary>
    private static void CardsSeen()
    {
        var seen = Manager.PlayerProgress;
        // An open card stops the phase from changing, so ReadLines would spend its frames without
        // getting anywhere.
        seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = seen.DinosaurTutFlag = true;
        seen.BlitzTutFlag = seen.MissionTutFlag = seen.KeyExpandTutFlag = true;
    }

    [Fact]
    public void A_campaign_left_during_its_first_success_lines_is_not_offered_to_continue()
    {
        var f = new FrontEndFixture();
        CardsSeen();
        f.M.StartNewGame(); f.M.SelectContinent("europe"); f.M.SelectCountryMode(); f.M.BeginGame();
        f.Input.Wait(Fade.Seconds + 0.2f);
        var g = f.Core.Game!;
        ReadLines(f, g);
        f.Input.Frame();
        f.Input.Type(g.AnswerTarget).PressKey(Key.Enter);
        // Steps frame by frame and stops at the first conquest. ReadLines would not do here,
        // because it would run on through the success lines and miss the moment before the save.
        for (int i = 0; i < 100 && g.Player.ConqueredCountries.Count == 0; i++) f.Input.Frame();
        Assert.Equal(GamePhases.DIALOGUE, g.CurrentPhase); // the success lines are up, nothing written yet
        Assert.False(f.Data.Exists(SaveLoad.SaveFileName));
        f.M.PauseUnpause();
        f.M.ReturnToMenu();
        f.Input.Frame();
        Assert.False(f.M.Menu.ContinueButton.Interactable);
        Assert.False(f.M.CampaignInMemory); // nothing to lose: Quit quits
    }

    /// <summary>A capital game played upside down and left, three practice questions, the menu, and Continue (once reported greyed out).</summary>
    [Fact]
    public void Continue_stays_offered_after_a_practice_game_that_follows_an_upside_down_capital_game()
    {
        var f = new FrontEndFixture();
        CardsSeen();
        f.M.StartNewGame(); f.M.SelectContinent("europe"); f.M.SelectCapitalMode(); f.M.StartUpsideDown();
        f.Input.Wait(Fade.Seconds + 0.2f);
        var g = f.Core.Game!;
        ReadLines(f, g);
        Assert.Equal(GamePhases.FIRSTCOUNTRY, g.CurrentPhase);
        f.Input.Frame();
        f.Input.Type(g.AnswerTarget).PressKey(Key.Enter);
        ReadLines(f, g);
        // This one conquest marks the campaign; it is looked for again after Continue.
        Assert.Single(g.Player.ConqueredCountries);
        f.Input.Wait(0.5f);
        f.M.PauseUnpause();
        f.M.ReturnToMenu();
        f.Input.Wait(0.5f);
        Assert.True(f.M.Menu.ContinueButton.Interactable);
        Assert.True(f.Data.Exists(SaveLoad.SaveFileName));

        f.M.StartPracticeGame();
        f.M.BeginPracticeCountriesGame();
        f.Input.Wait(Fade.Seconds + 0.2f);
        ReadLines(f, g);
        Assert.Equal(GamePhases.PRACTICESTART, g.CurrentPhase);
        for (int round = 0; round < 3; round++)
        {
            f.Input.Wait(1f);
            var view = (AtlasCommand.Map.MapView)g.map;
            // Takes a country whose centre really hits that country on the map, since a click
            // there could otherwise land on a neighbour or on nothing.
            string pick = g.SelectableCountries.First(c => view.HitTest(view.GetCountry(c)!.Centre).Country == view.GetCountryIndex(c));
            view.FlyTo(view.GetCountry(pick)!.Centre, view.ZoomLevel, 0);
            // The frame comes before the screen position is worked out, so the click uses the
            // camera as it stands after the move.
            f.Input.Frame();
            f.Input.MoveTo(view.Camera.MapToScreen(view.GetCountry(pick)!.Centre)).Click();
            f.Input.Wait(0.5f);
            Assert.Equal(GamePhases.PRACTICEQUESTION, g.CurrentPhase);
            int right = g.ScrambledAnswers.IndexOf(g.CurrentQuestion.CorrectAnswer!);
            // The middle round answers wrongly by taking the next button, wrapping round: with the
            // right answer at 2, (2 + 1) % 3 gives button 0.
            g.PressQuestionButton(round == 1 ? (right + 1) % 3 : right);
            f.Input.Wait(2f);
        }
        // Two and not three also shows that practice keeps its own tally instead of adding to the
        // campaign's one country.
        Assert.Equal(2, g.Player.ConqueredCountries.Count); // two right answers of three
        f.M.PauseUnpause();
        f.M.ReturnToMenu();
        f.Input.Wait(1f);
        Assert.True(f.M.Menu.ContinueButton.Interactable);
        f.Input.Wait(5f); // long enough for any routine the practice left behind
        // Read from the file into a fresh Player: still a capital game played upside down, so
        // practice has not written over the save.
        var onDisk = new Player();
        Assert.True(SaveLoad.LoadToContinue(f.Data, f.Log, ref onDisk));
        Assert.True(onDisk.CapitalMode && onDisk.UpsideDown);

        f.M.ContinueGame();
        f.Input.Wait(Fade.Seconds + 0.5f);
        Assert.True(f.M.Menu.ContinueButton.Interactable, f.M.Menu.Message.Text);
        Assert.True(Manager.Player.CapitalMode && Manager.Player.UpsideDown);
        // Back to the campaign's one country, not the two of the practice game.
        Assert.Single(Manager.Player.ConqueredCountries);
        // And after a restart of the game.
        Assert.True(new FrontEndFixture(f.Data).M.Menu.ContinueButton.Interactable);
    }
}
