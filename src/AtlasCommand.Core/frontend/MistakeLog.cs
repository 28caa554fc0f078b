using AtlasCommand.Records;
using AtlasCommand.Study;

namespace AtlasCommand.Frontend;

/// <summary>
/// The score screen's countries to study: those the study record holds as missed in the campaign just
/// played (so the list survives a restart and a continued game), then the game's skipped countries.
/// </summary>
public static class MistakeLog
{
    /// <summary>The countries to show: answered wrong or skipped, each once, in the order they went wrong.</summary>
    public static IReadOnlyList<string> MistakesOf(StudyRecord? record, Player player)
    {
        var all = new List<string>(record?.CampaignMistakes ?? []);
        foreach (var c in player.SkippedCountries) if (!all.Contains(c)) all.Add(c);
        return all;
    }
}
