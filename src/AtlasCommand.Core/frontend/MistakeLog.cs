using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>
/// The countries the player got wrong in the game being played, for the score screen's list of
/// countries to study. Answer checking records a country when a wrong answer is given for it; the
/// skipped countries come from the game record. Kept in memory only: it is a look back at one
/// sitting, not part of the saved game.
/// </summary>
public static class MistakeLog
{
    private static readonly List<string> wrong = new();

    public static IReadOnlyList<string> WrongAnswers => wrong;

    /// <summary>Notes that the country being attacked was answered wrong (once per country).</summary>
    public static void RecordWrongAnswer(string? country)
    {
        if (!string.IsNullOrEmpty(country) && !wrong.Contains(country)) wrong.Add(country);
    }

    public static void Clear() => wrong.Clear();

    /// <summary>The countries to show: answered wrong or skipped, each once, in the order they went wrong.</summary>
    public static IReadOnlyList<string> MistakesOf(Player player)
    {
        var all = new List<string>(wrong);
        foreach (var c in player.SkippedCountries) if (!all.Contains(c)) all.Add(c);
        return all;
    }
}
