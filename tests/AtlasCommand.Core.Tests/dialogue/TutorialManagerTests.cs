/*
 * Drives the tutorial cards through a whole front end: opening, closing, pausing, delayed requests
 * and the flags that keep a card from showing twice. TutorialManager shows a card whenever it is
 * asked outside practice and no card is open; the seen-flags in Manager.PlayerProgress are tested
 * and set by the caller, which WelcomeOnce imitates. Closing a card must also lift the pause that
 * it brought. Time passes through f.Input.Wait, so delays are simulated by the fixture.
 */
using AtlasCommand.Dialogue;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.Tests.Frontend;
using Xunit;

namespace AtlasCommand.Tests.Dialogue;

/// <summary>
/// The tests read and write static state on Manager, so they share a named collection; xUnit does
/// not run the tests of one collection in parallel with each other.
/// </summary>
[Collection(ControllerCollection.Name)]
public class TutorialManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each begins with its own
    /// fixture.
    /// </summary>
    private readonly FrontEndFixture f = new();
    private TutorialManager T => f.M.TutorialManager;

    /// <summary>How the game's callers ask for a card: test the seen-flag, ask, set the flag.</summary>
    private void WelcomeOnce() => WelcomeOnce(T);

    /// <summary>
    /// Takes the manager as an argument so that a second front end can be asked in the same way.
    /// The flag is set whether or not a card opened, which the practice test relies on.
    /// </summary>
    private static void WelcomeOnce(TutorialManager t)
    {
        if (Manager.PlayerProgress.WelcomeTutFlag) return;
        t.DisplayTutorial("Welcome");
        Manager.PlayerProgress.WelcomeTutFlag = true;
    }

    /// <summary>
    /// The name asked for is a key and may differ from the title shown: "Skipping" opens "Abandon a
    /// Country".
    /// </summary>
    [Theory]
    [InlineData("Welcome", "Welcome", "Icons/IntelIcon")]
    [InlineData("Dino Dictator", "The Dino Dictator", "Icons/DinoIcon")]
    [InlineData("Skipping", "Abandon a Country", "Icons/ProgressIcon")]
    [InlineData("References", "Discovered Countries", "Icons/GlobalHintIcon")]
    public void A_card_opens_with_its_title_icon_and_text_and_pauses_for_the_tutorial(string name, string title, string icon)
    {
        // The result is dropped on purpose, so that the sounds taken after the card opens do not
        // include earlier ones.
        f.TakePlayed();
        T.DisplayTutorial(name);
        Assert.True(T.IsShowing && T.TutCanvas.EffectiveVisible);
        Assert.Equal(title, T.TutTitle.Text);
        Assert.Equal(icon, T.TutIcon.Source.Path);
        // The welcome card fits its text to the game (tested with the fitting lines); the others show theirs as written.
        Assert.Equal(name == "Welcome" ? FittingLines.WelcomeText(Manager.Player) : TutorialCards.Find(name)!.Text, T.TutText.Text);
        Assert.True(f.M.TutorialPause && f.M.Paused);
        Assert.Contains(f.TakePlayed(), s => s.EndsWith("/StickyNote"));

        f.Input.Click("CloseTutorial");
        Assert.False(T.IsShowing);
        Assert.False(f.M.TutorialPause || f.M.Paused);
    }

    /// <summary>
    /// The order matters: "Armies" has to be shown and closed first, because its text and icon are
    /// what the unknown name is expected to leave standing.
    /// </summary>
    [Fact]
    public void A_second_request_is_ignored_and_an_unknown_name_keeps_the_last_text_and_icon()
    {
        T.DisplayTutorial("Armies");
        T.DisplayTutorial("Missions");
        Assert.Equal("Armies", T.TutTitle.Text);
        T.HideTutorial();
        T.HideTutorial(); // closing twice must not flip the pause back on
        Assert.False(f.M.TutorialPause);

        // The title comes from the requested name even when no card has it, while the text and
        // icon stay as they were and the name goes to the log.
        T.DisplayTutorial("Nonsense");
        Assert.Equal("Nonsense", T.TutTitle.Text);
        Assert.Equal(TutorialCards.Find("Armies")!.Text, T.TutText.Text);
        Assert.Equal("Icons/ArmyIcon", T.TutIcon.Source.Path);
        Assert.Contains(TutorialManager.NoSuchTutorial + "Nonsense", f.Log.Lines);
    }

    [Fact]
    public void In_practice_no_card_opens_but_the_caller_still_marks_it_seen()
    {
        Manager.PracticeMode = true;
        WelcomeOnce();
        Assert.False(T.IsShowing);
        Assert.True(Manager.PlayerProgress.WelcomeTutFlag);
    }

    [Fact]
    public void A_card_is_shown_once_across_a_save_and_load_until_the_flags_are_reset()
    {
        WelcomeOnce();
        Assert.True(T.IsShowing);
        T.HideTutorial();
        SaveLoad.SaveProgress(f.Data, f.Log, Manager.PlayerProgress);

        // A second front end on the same stored data plays the part of a restart. The saved flag
        // makes WelcomeOnce return before it asks for a card.
        var next = new FrontEndFixture(f.Data);
        WelcomeOnce(next.M.TutorialManager);
        Assert.False(next.M.TutorialManager.IsShowing);

        // The welcome flag is already true from the first showing, so setting the other nine makes
        // all ten true before the reset. The same object is read afterwards, so the button must
        // clear the flags in place.
        var p = Manager.PlayerProgress;
        p.ArmyTutFlag = p.BlitzTutFlag = p.UpgradeTutFlag = p.MissionTutFlag = p.ScoreTutFlag = true;
        p.ReferencesTutFlag = p.SkipTutFlag = p.DinosaurTutFlag = p.KeyExpandTutFlag = true;
        next.Input.Click("Options").Click("ResetTutorials");
        Assert.False(p.WelcomeTutFlag || p.ArmyTutFlag || p.BlitzTutFlag || p.UpgradeTutFlag || p.MissionTutFlag ||
                     p.ScoreTutFlag || p.ReferencesTutFlag || p.SkipTutFlag || p.DinosaurTutFlag || p.KeyExpandTutFlag);
    }

    [Fact]
    public void A_delayed_card_waits_and_the_latest_request_wins()
    {
        // The clock runs to 0.4 s with nothing shown, then to 0.7 s, past the 0.5 s of "Score".
        // The last wait ends at 1.7 s, well past the 1 s at which "Missions" would have opened.
        T.ShowTutorialLater(1f, "Missions");
        T.ShowTutorialLater(0.5f, "Score");
        f.Input.Wait(0.4f);
        Assert.False(T.IsShowing);
        f.Input.Wait(0.3f);
        Assert.Equal("Score", T.TutTitle.Text);
        T.HideTutorial();
        f.Input.Wait(1f); // the earlier request was stopped with the manager's routines
        Assert.False(T.IsShowing);
    }

    [Fact]
    public void Escape_in_a_game_closes_the_card_instead_of_pausing()
    {
        f.M.BeginGame();
        f.Input.Wait(0.7f);
        T.DisplayTutorial("Welcome");
        f.Input.PressKey(Key.Escape);
        Assert.False(T.IsShowing);
        // Paused must be false for two reasons: the card's own pause is lifted, and the same key
        // press has not gone on to open the pause menu.
        Assert.False(f.M.Paused);
        Assert.False(f.M.PauseMenu.Visible);
    }

    [Fact]
    public void The_first_game_opens_the_welcome_card_and_the_game_waits_while_it_is_open()
    {
        f.M.StartNewGame(); f.M.SelectContinent("europe"); f.M.SelectCountryMode(); f.M.BeginGame();
        f.Input.Wait(1f);
        Assert.True(T.IsShowing);
        Assert.Equal("Welcome", T.TutTitle.Text);
        // The phase is noted with the card already open, then a second of play time passes; an
        // unchanged phase shows that the game loop is held.
        var phase = f.Core.Game!.CurrentPhase;
        f.Input.Wait(1f);
        Assert.Equal(phase, f.Core.Game.CurrentPhase);
        Assert.True(Manager.PlayerProgress.WelcomeTutFlag);
    }
}
