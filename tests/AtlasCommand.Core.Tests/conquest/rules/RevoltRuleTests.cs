/*
 * Checks RevoltRules in two separate steps: Candidates filters a player's conquered countries, and
 * PickRising takes one name from a list by a drawn number. The picking tests pass their own lists,
 * so neither step relies on the other.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>Which conquered countries may rise, and which one does.</summary>
public sealed class RevoltRuleTests
{
    [Theory]
    [InlineData("", "", null, "Chad Mali Niger Togo")]
    [InlineData("Mali", "", null, "Chad Niger Togo")]
    [InlineData("", "Niger", null, "Chad Mali Togo")]
    [InlineData("", "", "Togo", "Chad Mali Niger")]
    [InlineData("Chad Mali", "Niger", "Togo", "")]
    public void Candidates_leave_out_the_put_down_the_skipped_and_the_last_conquered(
        string revolted, string skipped, string? last, string expected)
    {
        // The joined result is compared as text, so the order of conquest counts as well as the
        // names. An empty string in a row splits into no entries.
        var p = new Player { ConqueredCountries = ["Chad", "Mali", "Niger", "Togo"] };
        p.RevoltedCountries.AddRange(revolted.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        p.SkippedCountries.AddRange(skipped.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, string.Join(' ', RevoltRules.Candidates(p, last)));
    }

    /// <summary>
    /// The draw is a zero-based index: 2 among three names gives the third, Niger.
    /// </summary>
    [Theory]
    [InlineData(0, "Chad")]
    [InlineData(2, "Niger")]
    public void The_rising_country_is_drawn_among_the_candidates(int draw, string expected) =>
        Assert.Equal(expected, RevoltRules.PickRising(["Chad", "Mali", "Niger"], new Draws(below: [draw])));

    [Fact]
    public void No_candidate_means_no_revolt_and_no_draw() =>
        Assert.Null(RevoltRules.PickRising([], new Draws()));
}
