using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Digit keys answer questions and pick flags, so a game is played from the keyboard alone.</summary>
[Collection(ControllerCollection.Name)]
public sealed class AnswerKeyTests
{
    [Fact]
    public void A_digit_presses_the_answer_button_at_its_place_and_a_digit_with_no_button_does_nothing()
    {
        // Intel is read before any digit is typed, so a final gain of exactly one also shows that
        // 4 and 9 earned nothing.
        var h = new GameHarness("europe", GameHarness.Quiet).WinFirstCountry().Enter(GamePhases.TRIVIAQUESTION);
        Assert.Equal(GamePhases.TRIVIAANSWER, h.Phase);
        int intel = h.Player.Intel;
        h.Type("4").Type("9"); // three answers: the fourth button is hidden
        Assert.Equal(GamePhases.TRIVIAANSWER, h.Phase);
        h.Type((h.RightButton() + 1).ToString());
        Assert.Equal(intel + 1, h.Player.Intel);
        Assert.Equal(1, h.Player.TriviaCorrectCount);
    }

    [Fact]
    public void In_flag_mode_a_digit_picks_the_flag_at_its_place()
    {
        // The target's centre must hit the target itself on the map, not a neighbour. Its place
        // counts hidden flag buttons too: index 1 types 2.
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 1, FlagMode: true));
        string target = h.Game.SelectableCountries.First(c => h.Map.HitTest(h.Country(c).Centre).Country == h.IndexOf(c));
        h.Map.FlyTo(h.Country(target).Centre, 0.3f, 0);
        h.Frame().Attack(target).ReadDialogue().Frame();
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        int place = h.Game.Events.FlagButtons.FindIndex(b => b.EffectiveVisible && h.Game.FlagCountryOf(b) == target);
        h.Type((place + 1).ToString()).ReadDialogue();
        Assert.Contains(target, h.Player.ConqueredCountries);
    }

    [Fact]
    public void In_a_timed_round_of_flags_one_and_two_pick_the_left_and_the_right_flag()
    {
        var h = MidGame.Start("europe", new[] { "France" }, p => { p.FlagMode = true; p.BlitzGame = true; p.HasMetCraig = true; });
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        h.ClickOnMap("Spain");
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.True(h.Game.Hud.FlagBlitz.EffectiveVisible);
        h.Type("3"); // two flags only
        Assert.Equal("Spain", h.Game.SelectedCountryName);
        int place = h.Game.CraigFlagChoices.IndexOf("Spain");
        h.Type((place + 1).ToString());
        Assert.Contains("Spain", h.Player.ConqueredCountries);
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
    }

    /// <summary>
    /// A gamepad has no digits: its first direction at the answers puts the focus on the first
    /// answer (and only shows it), the D-pad walks the row and A takes the answer it is on.
    /// </summary>
    [Fact]
    public void A_pads_first_direction_lends_it_the_answers_and_A_takes_the_focused_one()
    {
        var h = new GameHarness("europe", GameHarness.Quiet).WinFirstCountry().Enter(GamePhases.TRIVIAQUESTION);
        h.Core.BeforeInput += input => h.Game.LendPadToAnswers(input, h.Core.Scene.Navigation);
        var nav = h.Core.Scene.Navigation;
        int intel = h.Player.Intel;
        h.PressOnPad(AtlasCommand.Platform.Key.Down);
        Assert.True(nav.ScreenButtonsMode);
        Assert.Same(h.Game.AnswerButtonList[0], nav.Current);
        Assert.Equal(GamePhases.TRIVIAANSWER, h.Phase); // the first press only shows the focus
        var right = h.Game.AnswerButtonList[h.RightButton()];
        for (int i = 0; i < 4 && !ReferenceEquals(nav.Current, right); i++) h.PressOnPad(AtlasCommand.Platform.Key.Right);
        Assert.Same(right, nav.Current);
        h.PressOnPad(AtlasCommand.Platform.Key.Enter);
        Assert.Equal(intel + 1, h.Player.Intel);
        Assert.Equal(1, h.Player.TriviaCorrectCount);
        Assert.False(nav.ScreenButtonsMode); // the press hands the keys back to the game
    }
}
