using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>What the check of a saved game found.</summary>
public enum SavedGameVerdict
{
    /// <summary>Playable as read.</summary>
    Sound,
    /// <summary>Playable after entries were dropped or numbers clamped (each logged).</summary>
    Repaired,
    /// <summary>The file names no map of the game: it is damaged and cannot be played.</summary>
    Damaged,
    /// <summary>The map it names cannot be read from this installation; the file itself may be fine.</summary>
    MapMissing,
}

/// <summary>
/// The check between reading "saveData.gd" and playing it. The map must be one of the six; every list
/// keeps only entries that name a country of that map (once each), and every counter is brought into
/// the range play can reach. Every field the file had that is valid is kept as it was.
/// </summary>
public static class PlayerCheck
{
    /// <summary>Longest partial answer kept for a country, in characters; an answer box holds fewer letters.</summary>
    public const int MaxKeptAnswer = 64;
    /// <summary>Upper bound of the small counters (armies, intel, chests, charges, rounds).</summary>
    public const int MaxCounter = 9999;
    /// <summary>
    /// Upper bound of the running totals (questions right, countries retaken, blitzed, score): far beyond
    /// any campaign, and low enough that a game's additions never overflow the stored 32-bit number.
    /// </summary>
    public const int MaxTotal = 1_000_000_000;
    /// <summary>Longest RarirEziva round kept; upgrades add seconds a few at a time.</summary>
    public const float MaxRoundSeconds = 600f;
    /// <summary>The mission rewards play knows.</summary>
    public static readonly IReadOnlySet<string> MissionRewards = new HashSet<string> { "Superweapon", "Armies", "Intel", "Upgrades" };

    /// <param name="countriesOf">The country names of a map resource, or null when it cannot be read.</param>
    public static SavedGameVerdict Run(Player p, Func<string, IReadOnlySet<string>?> countriesOf, ILog log)
    {
        var fix = new RecordRepair(log, SaveLoad.SaveFileName);
        if (!CheckMap(p, fix)) return SavedGameVerdict.Damaged;
        var names = countriesOf(p.ContinentFile!);
        if (names is null)
        {
            log.Write($"{SaveLoad.SaveFileName}: the map {p.ContinentFile} cannot be read from this installation");
            return SavedGameVerdict.MapMissing;
        }
        CountryLists(p, names, fix);
        Dictionaries(p, names, fix);
        Missions(p, names, fix);
        Counters(p, names.Count, fix);
        return fix.Changes == 0 ? SavedGameVerdict.Sound : SavedGameVerdict.Repaired;
    }

    /// <summary>
    /// The map fields: a resource that is none of the six makes the file damaged; an unset resource is
    /// taken from the map's name (the world when that is unset too, as play has always done).
    /// </summary>
    private static bool CheckMap(Player p, RecordRepair fix)
    {
        if (p.ContinentFile is null)
        {
            p.ContinentFile = MapChoices.FileOfName(p.Continent) ?? MapChoices.WorldFile;
            fix.Note($"ContinentFile: unset, taken as {p.ContinentFile}");
        }
        string? name = MapChoices.NameOfFile(p.ContinentFile);
        if (name is null)
        {
            fix.Note($"ContinentFile: {RecordRepair.Quote(p.ContinentFile)} is none of the game's maps; the save is damaged");
            return false;
        }
        if (p.Continent != name)
        {
            fix.Note($"Continent: {RecordRepair.Quote(p.Continent)} does not match {p.ContinentFile}, set to \"{name}\"");
            p.Continent = name;
        }
        bool continentGame = p.ContinentFile != MapChoices.WorldFile;
        if (p.IsContinentGame != continentGame)
        {
            fix.Note($"IsContinentGame: set to {continentGame} for {p.ContinentFile}");
            p.IsContinentGame = continentGame;
        }
        return true;
    }

    private static void CountryLists(Player p, IReadOnlySet<string> names, RecordRepair fix)
    {
        fix.Names(p.ConqueredCountries, nameof(p.ConqueredCountries), names);
        var conquered = p.ConqueredCountries.ToHashSet(StringComparer.Ordinal);
        fix.Names(p.SkippedCountries, nameof(p.SkippedCountries), conquered);
        fix.Names(p.UpgradeBonusCountries, nameof(p.UpgradeBonusCountries), names);
        fix.Names(p.RevoltedCountries, nameof(p.RevoltedCountries), names);
        fix.Names(p.EnemyCountries, nameof(p.EnemyCountries), names);
        fix.Names(p.HalfEnemyCountries, nameof(p.HalfEnemyCountries), p.EnemyCountries.ToHashSet(StringComparer.Ordinal));
        fix.Names(p.CompletedFlags, nameof(p.CompletedFlags), names);
        fix.Names(p.CompletedCapitalCountries, nameof(p.CompletedCapitalCountries), names);
        fix.Names(p.CompletedMissionNames, nameof(p.CompletedMissionNames), null);

        var flagCountries = new HashSet<string>(StringComparer.Ordinal);
        fix.Records(p.FlagMultiData, nameof(p.FlagMultiData),
            f => f.Country is not null && names.Contains(f.Country) && flagCountries.Add(f.Country), f => f.Country);
        foreach (var f in p.FlagMultiData)
        {
            fix.Names(f.IncorrectCountries, $"{nameof(p.FlagMultiData)}[{f.Country}].{nameof(f.IncorrectCountries)}", names);
            fix.Names(f.DisabledCountries, $"{nameof(p.FlagMultiData)}[{f.Country}].{nameof(f.DisabledCountries)}", names);
        }

        int before = p.CompletedQuestionIndex.Count;
        var seen = new HashSet<int>();
        p.CompletedQuestionIndex.RemoveAll(i => i < 0 || !seen.Add(i));
        if (p.CompletedQuestionIndex.Count != before)
            fix.Note($"{nameof(p.CompletedQuestionIndex)}: dropped {before - p.CompletedQuestionIndex.Count} negative or repeated row indexes");
    }

    private static void Dictionaries(Player p, IReadOnlySet<string> names, RecordRepair fix)
    {
        WrongAnswers(p.IncorrectTriviaAnswers, nameof(p.IncorrectTriviaAnswers), fix);
        WrongAnswers(p.IncorrectCountryAnswers, nameof(p.IncorrectCountryAnswers), fix);

        // A hint may be empty (intel on a name without letters to give), never null, broken or endless.
        var droppedHints = p.HintedCountries
            .Where(h => !names.Contains(h.Key) || h.Value is null || h.Value.Length > MaxKeptAnswer ||
                        h.Value.Length > 0 && !RecordRepair.IsCleanText(h.Value))
            .Select(h => h.Key).ToList();
        foreach (var key in droppedHints) p.HintedCountries.Remove(key);
        fix.Dropped(nameof(p.HintedCountries), droppedHints);

        var droppedUpgrades = p.UpgradesAcquired.Keys.Where(k => !Enum.TryParse<UpgradeID>(k, out var id) || id.ToString() != k).ToList();
        foreach (var key in droppedUpgrades) p.UpgradesAcquired.Remove(key);
        fix.Dropped(nameof(p.UpgradesAcquired), droppedUpgrades);
        foreach (var key in p.UpgradesAcquired.Keys.ToList())
            p.UpgradesAcquired[key] = fix.Clamp(p.UpgradesAcquired[key], 0, MaxCounter, $"{nameof(p.UpgradesAcquired)}[{key}]");
    }

    /// <summary>Wrong answers remembered per question row: a row without a list or with a negative index goes, as do unusable answers.</summary>
    private static void WrongAnswers(Dictionary<int, List<string>> answers, string field, RecordRepair fix)
    {
        var droppedRows = answers.Where(a => a.Key < 0 || a.Value is null).Select(a => a.Key).ToList();
        foreach (var row in droppedRows) answers.Remove(row);
        if (droppedRows.Count > 0) fix.Note($"{field}: dropped {droppedRows.Count} rows without answers or with a negative index");
        foreach (var (row, list) in answers) fix.Names(list, $"{field}[{row}]", null);
    }

    private static void Missions(Player p, IReadOnlySet<string> names, RecordRepair fix)
    {
        fix.Records(p.CurrentMissions, nameof(p.CurrentMissions),
            m => RecordRepair.IsCleanText(m.Title) && MissionRewards.Contains(m.Reward), m => m.Title);
        foreach (var m in p.CurrentMissions)
        {
            fix.Names(m.CountryList, $"{nameof(p.CurrentMissions)}[{m.Title}].{nameof(m.CountryList)}", names);
            m.RewardNumber = fix.Clamp(m.RewardNumber, 0, MaxCounter, $"{nameof(p.CurrentMissions)}[{m.Title}].{nameof(m.RewardNumber)}");
        }
        p.CurrentMissions.RemoveAll(m =>
        {
            if (m.CountryList.Count > 0) return false;
            fix.Note($"{nameof(p.CurrentMissions)}: dropped {RecordRepair.Quote(m.Title)}, none of its countries is on the map");
            return true;
        });
    }

    private static void Counters(Player p, int countries, RecordRepair fix)
    {
        p.Armies = fix.Clamp(p.Armies, 0, MaxCounter, nameof(p.Armies));
        p.Intel = fix.Clamp(p.Intel, 0, MaxCounter, nameof(p.Intel));
        p.BonusUpgrades = fix.Clamp(p.BonusUpgrades, 0, countries, nameof(p.BonusUpgrades));
        p.Score = fix.Clamp(p.Score, 0, MaxTotal, nameof(p.Score));
        p.ScoreModeBonus = fix.Clamp(p.ScoreModeBonus, 0, MaxTotal, nameof(p.ScoreModeBonus));
        p.TriviaCorrectCount = fix.Clamp(p.TriviaCorrectCount, 0, MaxTotal, nameof(p.TriviaCorrectCount));
        p.DinoDefeatCount = fix.Clamp(p.DinoDefeatCount, 0, MaxTotal, nameof(p.DinoDefeatCount));
        p.BlitzedCountriesCount = fix.Clamp(p.BlitzedCountriesCount, 0, MaxTotal, nameof(p.BlitzedCountriesCount));
        p.Superweapons = fix.Clamp(p.Superweapons, 0, MaxCounter, nameof(p.Superweapons));
        p.BonusMissionCount = fix.Clamp(p.BonusMissionCount, 0, MaxCounter, nameof(p.BonusMissionCount));
        p.EnemyCountriesToLose = fix.Clamp(p.EnemyCountriesToLose, 2, Math.Max(2, countries), nameof(p.EnemyCountriesToLose));
        p.EnemyReturnCountdown = fix.Clamp(p.EnemyReturnCountdown, 0, MaxCounter, nameof(p.EnemyReturnCountdown));
        p.UpgradesAvailable = fix.Clamp(p.UpgradesAvailable, 0, MaxCounter, nameof(p.UpgradesAvailable));
        p.RarirEzivas = fix.Clamp(p.RarirEzivas, 0, MaxCounter, nameof(p.RarirEzivas));
        p.ConquestsRequiredForCraig = fix.Clamp(p.ConquestsRequiredForCraig, 1, MaxCounter, nameof(p.ConquestsRequiredForCraig));
        p.CraigCountdown = fix.Clamp(p.CraigCountdown, 0, p.ConquestsRequiredForCraig, nameof(p.CraigCountdown));
        p.TriviaChanceModifier = fix.Clamp(p.TriviaChanceModifier, -10f, 10f, 0f, nameof(p.TriviaChanceModifier));
        p.EnemyChanceModifier = fix.Clamp(p.EnemyChanceModifier, -10f, 10f, 0f, nameof(p.EnemyChanceModifier));
        p.TriviaChanceBonus = fix.Clamp(p.TriviaChanceBonus, -10f, 10f, 0f, nameof(p.TriviaChanceBonus));
        p.CapitalFlagChanceBonus = fix.Clamp(p.CapitalFlagChanceBonus, -10f, 10f, 0f, nameof(p.CapitalFlagChanceBonus));
        if (!(p.TotalCraigTime is > 0f and <= MaxRoundSeconds))
        {
            // Never set (or nonsense): the length a new game on this map starts with.
            float length = p.IsContinentGame ? 12f : 20f;
            fix.Note($"{nameof(p.TotalCraigTime)}: {p.TotalCraigTime} is out of range, set to {length}");
            p.TotalCraigTime = length;
        }
    }
}
