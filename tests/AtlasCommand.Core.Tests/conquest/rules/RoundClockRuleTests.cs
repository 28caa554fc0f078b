/*
 * Checks RoundClock's arithmetic with plain numbers and a bare Player, so no round has to run. The
 * instance rules go through RoundClock.Default, while the countdown is static and gets all it
 * needs as arguments.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>A round's length in every kind of game, what each answer does to the clock, and when conquests earn a round.</summary>
public sealed class RoundClockRuleTests
{
    /// <summary>
    /// Hardcore shortens a round only together with blitz, and a continent then takes 8 seconds
    /// off: 20, 18 and 15 become 12, 10 and 7.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 20f)]
    [InlineData(false, true, false, 18f)]
    [InlineData(false, true, true, 15f)]
    [InlineData(false, false, true, 20f)]
    [InlineData(true, false, false, 12f)]
    [InlineData(true, true, false, 10f)]
    [InlineData(true, true, true, 7f)]
    public void Rounds_are_shorter_in_blitz_hardcore_and_on_a_continent(bool continent, bool blitz, bool hardcore, float seconds) =>
        Assert.Equal(seconds, RoundClock.Default.RoundSeconds(new Player { IsContinentGame = continent, BlitzGame = blitz, Hardcore = hardcore }));

    [Fact]
    public void Answers_move_the_clock_by_their_seconds()
    {
        Assert.Equal(7f, RoundClock.Default.AfterAWrongAnswer(10f));
        // The penalty is not stopped at zero: 2 - 3 gives -1.
        Assert.Equal(-1f, RoundClock.Default.AfterAWrongAnswer(2f));
        Assert.Equal(4f, RoundClock.Default.BlitzBonusSeconds(flag: false));
        Assert.Equal(3f, RoundClock.Default.BlitzBonusSeconds(flag: true));
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void Eight_right_answers_in_a_round_count_towards_the_achievement(int right, bool earns) =>
        Assert.Equal(earns, RoundClock.Default.EarnsTheAchievement(right));

    /// <summary>
    /// A countdown that reaches zero or below earns the round and restarts at the full requirement.
    /// Two conquests from 1 overshoot to -1, yet the result is 8, so the extra conquest is not
    /// carried over.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 1, 2, false)]
    [InlineData(2, 10, 1, 1, false)]
    [InlineData(1, 10, 1, 10, true)]
    [InlineData(2, 10, 2, 10, true)]
    [InlineData(1, 8, 2, 8, true)]
    public void Conquests_count_down_to_an_earned_round(int countdown, int required, int conquests, int after, bool earned) =>
        Assert.Equal((after, earned), RoundClock.CountDown(countdown, required, conquests));
}
