/*
 * Covers what intel buys and what the counters start from or lose. Standard entry grows a known
 * prefix of the answer, while hardcore entry works on a slot string in which an underscore marks a
 * hidden letter: one rule counts the letters to lock and another draws their positions. The rest
 * checks the price of a hint, the loss in an overrun and the starting armies and intel.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>What one intel reveals in standard and hardcore entry, and what an overrun takes.</summary>
public sealed class IntelRuleTests
{
    /// <summary>
    /// A space comes together with the letter after it, so "United" grows by two characters to
    /// "United K". A null prefix counts as nothing known, and a complete answer comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("United Kingdom", null, "U")]
    [InlineData("United Kingdom", "U", "Un")]
    [InlineData("United Kingdom", "United", "United K")]
    [InlineData("United Kingdom", "United K", "United Ki")]
    [InlineData("Chad", "Cha", "Chad")]
    [InlineData("Chad", "Chad", "Chad")]
    [InlineData("", null, "")]
    public void Standard_hint_adds_a_letter_and_never_a_space_alone(string target, string? known, string expected) =>
        Assert.Equal(expected, IntelRules.StandardHint(target, known));

    /// <summary>
    /// The half is taken of the whole answer, not of what is still hidden: Germany has 7 letters,
    /// so 4, but "GERMA__" hides only 2 and gives 2. The case of the letters in the slots does not
    /// matter.
    /// </summary>
    [Theory]
    // half of the letters rounded up, never more than are hidden, spaces not counted
    [InlineData("Germany", "_______", 4)]
    [InlineData("Greece", "______", 3)]
    [InlineData("Chad", "____", 2)]
    [InlineData("Cuba", "CU__", 2)]
    [InlineData("Germany", "GERMA__", 2)]
    [InlineData("Germany", "GERMAN_", 1)]
    [InlineData("Germany", "GERMANY", 0)]
    [InlineData("Sri Lanka", "___ _____", 4)]
    [InlineData("Sri Lanka", "SRI LAN__", 2)]
    [InlineData("Mali", "ma__", 2)]
    public void Hardcore_hint_locks_half_the_letters_rounded_up(string target, string slots, int expected) =>
        Assert.Equal(expected, IntelRules.Default.HardcoreRevealCount(target, slots));

    [Fact]
    public void Hardcore_positions_are_redrawn_while_taken_locked_or_blank()
    {
        // "Sri Lanka" with S locked: 4 to lock; draws 0 (locked), 3 (blank), 1, 1 (taken), 5, 8, 4
        var random = new Draws(below: [0, 3, 1, 1, 5, 8, 4]);
        // Positions index the full text including the blank, so L is 4 and the last letter 8.
        // Draws clamps to the range asked for, so 8 survives only if the rule draws over all nine
        // characters. The picks keep their draw order and are not sorted.
        var picked = IntelRules.Default.HardcoreRevealPositions("Sri Lanka", "S__ _____", random);
        Assert.Equal([1, 5, 8, 4], picked);
        Assert.Equal(0, random.Left);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_hint_needs_one_intel(int intel, bool affords) =>
        Assert.Equal(affords, IntelRules.Default.AffordsAHint(new Player { Intel = intel }));

    /// <summary>
    /// The loss is held between 0 and 5, so a negative count of -2 loses nothing instead of gaining
    /// armies.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(6, 5)]
    [InlineData(5, 5)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Overrun_takes_five_armies_but_never_more_than_are_left(int armies, int lost) =>
        Assert.Equal(lost, IntelRules.Default.ArmiesLostWhenOverrun(armies));

    /// <summary>
    /// Blitz outranks the map: its 1 army and 0 intel apply on a continent too.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10, 10)]
    [InlineData(true, false, 5, 5)]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, true, 1, 0)]
    public void A_new_game_starts_with_the_counters_of_its_map_and_mode(bool continent, bool blitz, int armies, int intel) =>
        Assert.Equal((armies, intel), IntelRules.Default.StartingCounters(new Player { IsContinentGame = continent, BlitzGame = blitz }));
}
