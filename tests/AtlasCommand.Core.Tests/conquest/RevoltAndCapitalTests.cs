/*
 * Plays the two kinds of question asked about countries already held: a revolt, which can cost an
 * army, and a capital question, which can earn one. Each test prepares a mid-game state, enters
 * the question's phase directly, answers with the right or wrong button and lets the outcome
 * finish. The expected changes are measured against counters read before the phase is entered, so
 * that read must stay ahead of Enter.
 */
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// xUnit runs the classes of one collection one after another; the games share static state such as
/// Manager.PlayerProgress, which parallel runs would overwrite.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class RevoltAndCapitalTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revolt_burns_a_conquered_country_that_must_be_named(bool right)
    {
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 12));
        var p = h.Player;
        string last = p.ConqueredCountries[^1];
        // The latest conquest and a country that has already revolted are both set up here as ones
        // the draw must pass over.
        h.Game.LastConqueredIndex = h.IndexOf(last);
        p.RevoltedCountries.Add(p.ConqueredCountries[0]);
        int armies = p.Armies, intel = p.Intel;
        h.Enter(GamePhases.REVOLT);
        Assert.Equal(GamePhases.REVOLTANSWER, h.Phase);
        string burning = h.Game.CurrentQuestion.CorrectAnswer!;
        Assert.Contains(burning, p.ConqueredCountries);
        Assert.NotEqual(last, burning);
        Assert.NotEqual(p.ConqueredCountries[0], burning);
        Assert.Equal(burning, h.Game.SelectedCountryName);
        Assert.NotEmpty(h.Game.SmokeObjects);
        // The smoke is the map effects' own, and the question's buttons came up through the HUD's animations.
        Assert.All(h.Game.SmokeObjects, s => Assert.Contains(s, h.Game.Effects.Smoke));
        var hud = h.Game.Animations.HUDAnimator;
        Assert.Contains("QuestionStart", hud.Fired);
        Assert.All(h.Captions(), c => Assert.Contains(c, p.ConqueredCountries));
        // Three different captions, each a conquered country, so the buttons hold no repeat and no
        // giveaway from outside.
        Assert.Equal(3, h.Captions().Distinct().Count());

        h.Answer(right ? h.RightButton() : h.WrongButton()).Finish();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Empty(h.Game.SmokeObjects);
        Assert.Empty(h.Game.Effects.Smoke);
        Assert.Contains(right ? "IntelStatGained" : "ArmyStatLost", hud.Fired);
        // A right answer records the country as revolted and adds one intel; a wrong one takes an
        // army and leaves the country off the list.
        Assert.Equal(right, p.RevoltedCountries.Contains(burning));
        Assert.Equal(right ? (armies, intel + 1) : (armies - 1, intel), (p.Armies, p.Intel));
    }

    [Fact]
    public void A_revolt_with_no_army_left_loses_the_game()
    {
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 12));
        // With a single army, one wrong answer brings the count to zero.
        h.Player.Armies = 1;
        h.Enter(GamePhases.REVOLT).Answer(h.WrongButton()).Finish();
        Assert.Equal(GamePhases.GAMELOSE, h.Phase);
        Assert.True(h.Player.GameOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Capital_questions_ask_about_a_country_conquered_earlier(bool right)
    {
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 8));
        var p = h.Player;
        string last = p.ConqueredCountries[^1];
        h.Game.LastConqueredIndex = h.IndexOf(last);
        // Everything answered before but one country: it is the one asked.
        string asked = p.ConqueredCountries[3];
        // The latest conquest is left out of the completed list too, so it is passed over for
        // being the latest and not for having been answered.
        p.CompletedCapitalCountries.AddRange(p.ConqueredCountries.Where(c => c != asked && c != last));
        int armies = p.Armies;
        h.Enter(GamePhases.CAPITALQUESTION);
        Assert.Equal(GamePhases.CAPITALANSWER, h.Phase);
        Assert.Equal(asked, h.Game.SelectedCapitalsCountry);
        Assert.Equal(h.Game.GetCapitalFromCountryName(asked), h.Game.CurrentQuestion.CorrectAnswer);
        var capitals = p.ConqueredCountries.Select(h.Game.GetCapitalFromCountryName).ToList();
        Assert.All(h.Captions(), c => Assert.Contains(c, capitals));
        // The question may already be in the box or still be queued, so both are searched as one
        // string.
        Assert.Contains($"What is the capital of {asked}?", h.Game.Screen.Dialogue.DialogueBoxText.Text + string.Join("|", h.Game.CurrentDialogue));
        Assert.True(h.Game.Events.RewardIcon.EffectiveVisible);

        h.Answer(right ? h.RightButton() : h.WrongButton()).Finish();
        // A wrong answer costs nothing here; the country just stays uncompleted and can be asked
        // again.
        Assert.Equal(right ? armies + 1 : armies, p.Armies);
        Assert.Equal(right, p.CompletedCapitalCountries.Contains(asked));
    }
}
