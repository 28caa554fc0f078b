using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>
/// The check between reading "progressData.gd" and using it: the discovered lists keep only countries
/// of the world map (every map's countries are on it), once each; medals without a name go; counts
/// and high scores are never negative. A capital list damaged by an older build (a country replaced
/// by another with the same capital) is mended first, where the record still tells.
/// </summary>
public static class ProgressCheck
{
    /// <param name="worldCountries">The country names of the world map.</param>
    /// <param name="capitalOf">The capital of a country ("" when the table has none).</param>
    /// <param name="savedGame">The saved game read with it, if any: its conquests in capital mode are discovered capitals.</param>
    /// <returns>Whether anything was repaired (each repair is logged).</returns>
    public static bool Run(Progress p, IReadOnlySet<string> worldCountries, Func<string, string> capitalOf, Player? savedGame, ILog log)
    {
        var fix = new RecordRepair(log, SaveLoad.ProgressFileName);
        p.DiscoveredCountries ??= new();
        p.DiscoveredCapitalCountries ??= new();
        p.EncounteredTrivia ??= new();
        p.MedalProgress ??= new();
        p.AchievementProgress ??= new();
        DiscoveredCapitals.Mend(p.DiscoveredCapitalCountries, worldCountries, capitalOf, savedGame, fix);
        fix.Names(p.DiscoveredCountries, nameof(p.DiscoveredCountries), worldCountries);
        fix.Names(p.DiscoveredCapitalCountries, nameof(p.DiscoveredCapitalCountries), worldCountries);

        fix.Records(p.MedalProgress, nameof(p.MedalProgress),
            m => RecordRepair.IsCleanText(m.ID) && RecordRepair.IsCleanText(m.Continent), m => m.ID);
        // Counts grow by one a game: held well below where a 32-bit number would turn negative.
        foreach (var m in p.MedalProgress) m.Count = fix.Clamp(m.Count, 0, PlayerCheck.MaxTotal, $"{nameof(p.MedalProgress)}[{m.ID}].{nameof(m.Count)}");

        var badKeys = p.AchievementProgress.Keys.Where(k => !RecordRepair.IsCleanText(k)).ToList();
        foreach (var key in badKeys) p.AchievementProgress.Remove(key);
        fix.Dropped(nameof(p.AchievementProgress), badKeys);
        foreach (var key in p.AchievementProgress.Keys.ToList())
            p.AchievementProgress[key] = fix.Clamp(p.AchievementProgress[key], 0, PlayerCheck.MaxTotal, $"{nameof(p.AchievementProgress)}[{key}]");

        p.CountryHighscore = fix.Clamp(p.CountryHighscore, 0, int.MaxValue, nameof(p.CountryHighscore));
        p.CapitalHighscore = fix.Clamp(p.CapitalHighscore, 0, int.MaxValue, nameof(p.CapitalHighscore));
        p.FlagHighscore = fix.Clamp(p.FlagHighscore, 0, int.MaxValue, nameof(p.FlagHighscore));
        return fix.Changes > 0;
    }
}
