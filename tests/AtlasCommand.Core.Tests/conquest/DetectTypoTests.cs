using AtlasCommand.Conquest;
using Xunit;

namespace AtlasCommand.Tests.Conquest;

public sealed class DetectTypoTests
{
    [Theory]
    [InlineData("frenca", "France", -1)] // third and fourth letters swapped: two wrong, a real mistake
    [InlineData("francx", "France", 5)]  // one wrong letter at the end: a typo
    [InlineData("FRANCE", "France", -1)] // nothing differs
    [InlineData("xrance", "France", 0)]
    [InlineData("new_zealand", "New Zealand", 3)]
    [InlineData("", "", -1)]
    [InlineData("fra", "France", -1)]    // shorter input: three missing letters
    [InlineData("yaounde", "Yaoundé", -1)] // a letter typed without its accent is the letter
    [InlineData("yaoundx", "Yaoundé", 6)]
    public void A_single_wrong_character_is_a_typo_anything_else_is_not(string input, string answer, int expected) =>
        Assert.Equal(expected, GameLoop.DetectTypo(input, answer));
}
