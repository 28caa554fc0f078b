using AtlasCommand.Conquest.Rules;
using Xunit;
using static AtlasCommand.Tests.Conquest.Rules.Draws;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>Hardcore entry: where a typo ends and a wrong answer begins, and when a held key repeats.</summary>
public sealed class AnswerEntryRuleTests
{
    [Theory]
    [InlineData(1, "francx", 5)]   // one wrong letter: a typo at it
    [InlineData(1, "frencx", -1)]  // two: a wrong answer
    [InlineData(1, "France", -1)]  // none: not a typo
    [InlineData(2, "frencx", 2)]   // a looser tuning takes two, and points at the first
    [InlineData(2, "fxxncx", -1)]  // but not three
    public void A_typo_has_at_least_one_and_at_most_the_tuned_wrong_letters(int mostWrong, string input, int typoAt) =>
        Assert.Equal(typoAt, new AnswerEntryRules(new AnswerEntryTuning { MostLettersWrongForATypo = mostWrong }).TypoAt(input, "France"));

    public static TheoryData<float, bool> RepeatTimers => new()
    {
        { 0.5f, true },                // the press itself
        { MathF.BitDecrement(0.5f), false }, // waiting
        { JustAbove(0), false },       // the last moment of the wait
        { 0, true },                   // the wait is over: every frame
        { -0.2f, true },
    };

    [Theory]
    [MemberData(nameof(RepeatTimers))]
    public void A_held_key_steps_on_the_press_and_again_once_its_wait_is_over(float timer, bool steps) =>
        Assert.Equal(steps, AnswerEntryRules.Default.HeldKeySteps(timer));
}
