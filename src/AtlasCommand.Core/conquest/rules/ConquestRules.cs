using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>
/// What a conquest decides beyond the records it updates: which answer leaves the answer box and which
/// achievements the country counts towards. (Its numbers are the records' own: the countdown to a round
/// is <see cref="RoundClock.CountDown"/>, the score is <see cref="GameScore"/>.)
/// </summary>
public static class ConquestRules
{
    /// <summary>The capital two countries share: it stays in the answer box until both are conquered.</summary>
    public const string SharedCapital = "Jerusalem";
    private static readonly string[] SharedCapitalCountries = ["Israel", "Palestine"];

    /// <summary>
    /// The entry a conquered country takes out of the answer box, or null: none in practice, flag, blitz
    /// or hardcore games, where the box is not offered as a list.
    /// </summary>
    public static string? AnswerLeavingTheBox(Player p, string country, bool practice, Func<string, string> capitalOf)
    {
        if (practice || p.FlagMode || p.BlitzGame || p.Hardcore) return null;
        if (!p.CapitalMode) return country;
        string capital = capitalOf(country);
        bool sharedHeld = SharedCapitalCountries.All(p.ConqueredCountries.Contains);
        return capital != SharedCapital || sharedHeld ? capital : null;
    }

    /// <summary>The achievements the last conquered country counts towards.</summary>
    public static IEnumerable<string> ConquestAchievements(Player p)
    {
        if (p.ConqueredCountries.Count == 0) yield break;
        string last = p.ConqueredCountries[^1];
        if (last == "United States of America") yield return "ACH_USA1";
        if ((last == "Australia" && p.ConqueredCountries.Contains("New Zealand"))
            || (last == "New Zealand" && p.ConqueredCountries.Contains("Australia")))
            yield return "ACH_DOWNUNDER1";
    }
}
