using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of revolts in conquered countries.</summary>
public sealed record RevoltTuning
{
    /// <summary>A roll's chance of a revolt, in country mode only.</summary>
    public float RevoltChance { get; init; } = 0.05f;
    /// <summary>Revolts need more conquests than this.</summary>
    public int RevoltConquestsAbove { get; init; } = 10;
}

/// <summary>Whether a roll may bring a revolt, and which conquered country rises.</summary>
public sealed class RevoltRules(RevoltTuning tuning)
{
    public static RevoltRules Default { get; } = new(new RevoltTuning());

    public RevoltTuning Tuning => tuning;

    /// <summary>The chance of a revolt in the player's mode: none with flags or capitals.</summary>
    public float Chance(Player p) => p.FlagMode || p.CapitalMode ? 0f : tuning.RevoltChance;

    /// <summary>Enough countries are conquered for one of them to rise.</summary>
    public bool EnoughConquered(Player p) => p.ConqueredCountries.Count > tuning.RevoltConquestsAbove;

    /// <summary>Conquered countries that may revolt: not yet put down, not skipped, and not the one conquered just now.</summary>
    public static List<string> Candidates(Player p, string? lastConquered)
    {
        var revolted = new HashSet<string>(p.RevoltedCountries);
        return p.ConqueredCountries.Where(c => !revolted.Contains(c) && c != lastConquered && !p.SkippedCountries.Contains(c)).ToList();
    }

    /// <summary>The country that rises, drawn evenly among the candidates; null when none may.</summary>
    public static string? PickRising(List<string> candidates, IRandomSource random) =>
        candidates.Count == 0 ? null : candidates[random.Below(candidates.Count)];
}
