/*
 * Checks two rules that treat the last entry of a player's ConqueredCountries as the country just
 * taken. The first decides which text, if any, leaves the answer box, given the mode and the
 * lookup in CapitalOf; the second lists the achievements that conquest counts towards. Both tests
 * build the conquered list from one string, so the order of names in a row matters.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>Which answer a conquest takes out of the box, and which achievements it counts towards.</summary>
public sealed class ConquestRuleTests
{
    /// <summary>
    /// Two countries share one answer here, which the shared-capital rows rely on. A country not
    /// listed yields an empty string, not an exception.
    /// </summary>
    private static string CapitalOf(string country) => country switch
    {
        "Israel" or "Palestine" => "Jerusalem",
        "France" => "Paris",
        _ => "",
    };

    public static TheoryData<string, string, string, string?> Leaving => new()
    {
        // name, mode, conquered (the last one is the country just taken), entry leaving the box
        { "a country's name in country mode", "country", "Chad France", "France" },
        { "its capital in capital mode", "capital", "France", "Paris" },
        { "a shared capital stays while one of its countries is free", "capital", "Israel", null },
        { "and leaves with the second", "capital", "Israel Palestine", "Jerusalem" },
        { "nothing in flag mode", "flag", "France", null },
        { "nothing in hardcore", "hardcore", "France", null },
        { "nothing in blitz", "blitz", "France", null },
        { "nothing in practice", "practice", "France", null },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_conquest_takes_its_answer_out_of_the_box(string name, string mode, string conquered, string? expected)
    {
        // Splitting on spaces limits these rows to single-word countries. Country mode is all four
        // flags off, and practice goes in as an argument of the rule instead of a flag on the
        // player.
        var p = new Player
        {
            ConqueredCountries = [.. conquered.Split(' ')], CapitalMode = mode == "capital", FlagMode = mode == "flag",
            Hardcore = mode == "hardcore", BlitzGame = mode == "blitz",
        };
        string? leaving = ConquestRules.AnswerLeavingTheBox(p, p.ConqueredCountries[^1], mode == "practice", CapitalOf);
        Assert.True(expected == leaving, $"{name}: {leaving}");
    }

    [Theory]
    [InlineData("Chad United States of America", "ACH_USA1")]
    [InlineData("United States of America Chad", "")]
    [InlineData("New Zealand Australia", "ACH_DOWNUNDER1")]
    [InlineData("Australia Chad New Zealand", "ACH_DOWNUNDER1")]
    [InlineData("Australia", "")]
    [InlineData("", "")]
    public void The_last_conquest_counts_towards_its_achievements(string conquered, string expected)
    {
        var names = new[] { "United States of America", "New Zealand", "Australia", "Chad" };
        var list = new List<string>();
        // These names contain spaces, so known names are matched at the front of the rest instead
        // of splitting. "New Zealand Australia" gives New Zealand, leaves "Australia" after the
        // trim, then ends on an empty rest. A name missing from the array makes First throw, so
        // the loop cannot hang.
        for (string rest = conquered; rest.Length > 0;)
        {
            string next = names.First(n => rest.StartsWith(n, StringComparison.Ordinal));
            list.Add(next);
            rest = rest[next.Length..].TrimStart();
        }
        Assert.Equal(expected, string.Join(' ', ConquestRules.ConquestAchievements(new Player { ConqueredCountries = list })));
    }
}
