/*
 * Plays flag-mode attacks and the flag question headless and checks the answer buttons, the
 * player's records and the phase after them. Attacking brings a prepared game to the point where a
 * flag must be picked, and Flags reads which country stands behind the answer buttons, in list
 * order. The choice for a country is kept in the player's FlagMultiData until that country is
 * conquered, so leaving and attacking again must bring it back. The flag question is entered on
 * its own, from a game with conquered countries.
 */
using AtlasCommand.Conquest;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters here because building a game
/// resets the Manager's statics.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class FlagTests
{
    /// <summary>A flag-mode europe game past its first country, attacking <paramref name="target"/>.</summary>
    private static GameHarness Attacking(out string target, bool hardcore = false, bool hints = false)
    {
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 1, FlagMode: true), p =>
        {
            p.Hardcore = hardcore;
            p.GlobalHints = hints;
        });
        // Attack clicks the country's centre, so the target must be one whose centre really hits
        // it and not a neighbour or the sea.
        target = h.Game.SelectableCountries.First(c => h.Map.HitTest(h.Country(c).Centre).Country == h.IndexOf(c));
        h.Map.FlyTo(h.Country(target).Centre, 0.3f, 0);
        h.Frame().Attack(target).ReadDialogue().Frame();
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        return h;
    }

    private static List<string> Flags(GameHarness h) => h.Game.FlagAnswerButtonList.Select(h.Game.FlagCountryOf).ToList();

    [Theory]
    [InlineData(false, false, 4)]
    [InlineData(true, false, 6)]
    [InlineData(false, true, 4)]
    public void The_flags_offered_hold_the_right_one_once_among_its_continent(bool hardcore, bool hints, int shown)
    {
        // Hardcore raises the choice from 4 flags to 6; hints leave the count alone and only rule
        // one out.
        var h = Attacking(out string target, hardcore, hints);
        var g = h.Game;
        var flags = Flags(h);
        Assert.Equal(shown, flags.Count);
        // The right flag sits first in the list; the next test relies on this when it clicks index
        // 2 as wrong and index 0 as right.
        Assert.Equal(target, flags[0]);
        Assert.Equal(shown, flags.Distinct().Count());
        Assert.All(flags, f => Assert.Equal(h.Country(target).Continent, h.Country(f).Continent));
        Assert.Equal(shown, g.Events.FlagButtons.Count(b => b.EffectiveVisible));
        var record = h.Player.FlagMultiData.Single(r => r.Country == target);
        // With hints on, the first wrong flag is ruled out from the start, and the saved record
        // must agree with the disabled button.
        Assert.Equal(hints ? new[] { flags[1] } : new string[0], record.DisabledCountries);
        Assert.Equal(hints, !g.FlagAnswerButtonList[1].Interactable);
    }

    [Fact]
    public void A_wrong_flag_costs_an_army_and_the_same_choice_comes_back_with_it_ruled_out()
    {
        var h = Attacking(out string target);
        var g = h.Game;
        // Sorted by name, because the later comparison is about which flags return, not about
        // their order.
        var flags = Flags(h).OrderBy(f => f).ToList();
        var wrong = g.FlagAnswerButtonList[2];
        string wrongFlag = g.FlagCountryOf(wrong);
        int armies = h.Player.Armies;
        h.Manager.Study.Record.BeginCampaign();
        h.Click(wrong).ReadDialogue().Frame().ReadDialogue();
        Assert.Equal(armies - 1, h.Player.Armies);
        Assert.Equal(new[] { target }, h.Manager.Study.Record.CampaignMistakes); // the score screen lists it to study
        var card = h.Manager.Study.Record.Card(target, AtlasCommand.Study.StudyKind.Flag)!;
        Assert.Equal(1, card.Confusions[wrongFlag]); // the flag taken for it is counted
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        h.Click(g.Screen.BackButton).Frame();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.False(g.Events.FlagMultiButtons.Visible);

        h.Attack(target).ReadDialogue().Frame();
        Assert.Equal(flags, Flags(h).OrderBy(f => f).ToList());
        Assert.All(g.FlagAnswerButtonList, b => Assert.Equal(g.FlagCountryOf(b) != wrongFlag, b.Interactable));
        h.Frame(); // the ruled-out flag fades on its button
        Assert.All(g.FlagAnswerButtonList, b => Assert.Equal(b.Interactable ? 1f : EventWidgets.SpentFlagAlpha, g.Events.FlagImageOf(b).Alpha));

        // Intel rules out the other two wrong flags and remembers them with the country.
        h.Click(g.Screen.IntelButton);
        Assert.Equal(new[] { target }, g.FlagAnswerButtonList.Where(b => b.Interactable).Select(g.FlagCountryOf));
        // One flag ruled out by the mistake and two by intel make three, leaving only the target
        // of the four.
        Assert.Equal(3, h.Player.FlagMultiData.Single(r => r.Country == target).DisabledCountries.Count);

        h.Click(g.FlagAnswerButtonList[0]).ReadDialogue().Finish();
        Assert.Contains(target, h.Player.ConqueredCountries);
        Assert.DoesNotContain(h.Player.FlagMultiData, r => r.Country == target);
    }

    [Fact]
    public void The_flag_event_asks_an_unanswered_conquered_flag_never_offering_the_indistinct_one()
    {
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 8));
        var p = h.Player;
        p.ConqueredCountries.Add(IndistinctFlagCountry);
        string asked = p.ConqueredCountries[2];
        // Leaves exactly one conquered flag unanswered, so the event has no other to ask.
        p.CompletedFlags.AddRange(p.ConqueredCountries.Where(c => c != asked));
        for (int i = 0; i < 20; i++)
        {
            h.Game.GenerateFlagQuestion(asked);
            var q = h.Game.CurrentQuestion;
            Assert.DoesNotContain(IndistinctFlagCountry, new[] { q.WrongAnswer1, q.WrongAnswer2, q.WrongAnswer3 });
            // Four names less the asked one: a wrong answer equal to another or to the asked
            // country would give 2 instead of 3.
            Assert.Equal(3, new[] { q.WrongAnswer1, q.WrongAnswer2, q.WrongAnswer3, asked }.Distinct().Count() - 1);
        }
        int intel = p.Intel;
        h.Enter(GamePhases.FLAGQUESTION);
        Assert.Equal(GamePhases.FLAGANSWER, h.Phase);
        Assert.Equal(FlagImage(asked), h.Game.Events.FlagDisplay.Source);
        Assert.True(h.Game.Events.Flag.EffectiveVisible);
        Assert.Equal(new[] { "RaiseFlag" }, h.Game.Animations.FlagAnimator.Fired); // unfurled through the HUD's animations
        h.Answer(h.RightButton()).Finish();
        Assert.Equal(intel + 1, p.Intel);
        Assert.Contains(asked, p.CompletedFlags);
        Assert.True(h.Game.Events.FlagDisplay.Source.IsNone);
    }
}
