/*
 * Checks how the army's guess follows from two scripted draws, one picking the streak limit and
 * one deciding the guess, and how many armies a wrong guess costs. Each row fills a Draws source,
 * which throws on a draw too many, while its Left count exposes a draw too few.
 */
using AtlasCommand.Conquest.Rules;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>The army's guess: an even chance held in by its streaks, at and beside every edge.</summary>
public sealed class AskArmyRuleTests
{
    /// <summary>
    /// The limit binds the two streaks differently: at 3, three right guesses force a miss, but it
    /// takes four wrong ones to force a hit. The forcing rows carry a guess draw that would give
    /// the opposite result, so only the streak can explain the outcome.
    /// </summary>
    public static TheoryData<string, int, int, int, float, bool> Guesses => new()
    {
        // name, right in a row, wrong in a row, streak draw (0: limit 3, 1: limit 4), guess draw, right
        { "right at an even draw", 0, 0, 0, 0.5f, true },
        { "wrong just below it", 0, 0, 0, MathF.BitDecrement(0.5f), false },
        { "two right in a row may go on", 2, 0, 0, 1f, true },
        { "three right in a row stop at a limit of 3", 3, 0, 0, 1f, false },
        { "three right in a row go on at a limit of 4", 3, 0, 1, 1f, true },
        { "four right in a row stop at a limit of 4", 4, 0, 1, 1f, false },
        { "three wrong in a row do not force it at 3", 0, 3, 0, 0f, false },
        { "four wrong in a row force it at 3", 0, 4, 0, 0f, true },
        { "four wrong in a row do not force it at 4", 0, 4, 1, 0f, false },
        { "five wrong in a row force it at 4", 0, 5, 1, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Guesses))]
    public void The_guess_is_even_within_its_streaks(string name, int right, int wrong, int streak, float draw, bool expected)
    {
        // One draw of each kind is queued, and the check of Left demands both, even where the
        // streak alone settles the guess.
        var random = new Draws([draw], [streak]);
        Assert.True(expected == AskArmyRules.Default.GuessesRight(right, wrong, random), name);
        Assert.Equal(0, random.Left);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_wrong_guess_costs_two_armies_but_never_more_than_are_left(int armies, int lost) =>
        Assert.Equal(lost, AskArmyRules.Default.ArmiesLost(armies));
}
