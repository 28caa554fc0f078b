using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of the enemy: how long it stays away, how far beyond the frontier it lands, how many misses it forgives.</summary>
public sealed record EnemyTuning
{
    /// <summary>Rolls the enemy stays away on the world map, at the start and after it was driven out.</summary>
    public int ReturnRollsOnTheWorldMap { get; init; } = 5;
    /// <summary>Rolls the enemy stays away on a continent.</summary>
    public int ReturnRollsOnAContinent { get; init; } = 2;
    /// <summary>Steps the enemy walks from an attackable country into unconquered land before it lands.</summary>
    public int LandingStepsBeyondTheFrontier { get; init; } = 4;
    /// <summary>Misses on one of its questions the enemy forgives; one more and it takes the country anyway.</summary>
    public int MissesForgiven { get; init; } = 1;
}

/// <summary>
/// Where the enemy lands and spreads, when it comes back and how its question ends. The map enters as
/// <c>unconqueredAround</c>: a country's neighbours the player has not conquered, or null for a country
/// not on the map.
/// </summary>
public sealed class EnemySpread(EnemyTuning tuning)
{
    public static EnemySpread Default { get; } = new(new EnemyTuning());

    public EnemyTuning Tuning => tuning;

    /// <summary>The rolls before the enemy may appear again.</summary>
    public int ReturnCountdown(Player p) => p.IsContinentGame ? tuning.ReturnRollsOnAContinent : tuning.ReturnRollsOnTheWorldMap;

    /// <summary>
    /// Where the enemy lands: an attackable country it does not hold, then a few steps away from the
    /// frontier through land that is neither attackable, visited nor its own. Null when every attackable
    /// country is already its own.
    /// </summary>
    public string? Landing(Player p, IReadOnlyList<string> selectable, Func<string, List<string>?> unconqueredAround, IRandomSource random)
    {
        var free = selectable.Where(c => !p.EnemyCountries.Contains(c)).Distinct().ToList();
        if (free.Count == 0) return null;
        string current = free[random.Below(free.Count)];
        var visited = new List<string> { current };
        for (int step = 0; step < tuning.LandingStepsBeyondTheFrontier; step++)
        {
            if (unconqueredAround(current) is not { } next) break;
            next.RemoveAll(c => selectable.Contains(c) || visited.Contains(c) || p.EnemyCountries.Contains(c));
            if (next.Count == 0) break;
            current = next[random.Below(next.Count)];
            visited.Add(current);
        }
        return current;
    }

    /// <summary>The country the enemy spreads to, drawn among the unconquered neighbours of its own that it neither holds nor half holds; null when it is boxed in.</summary>
    public static string? SpreadTarget(Player p, Func<string, List<string>?> unconqueredAround, IRandomSource random)
    {
        var candidates = new List<string>();
        foreach (var held in p.EnemyCountries)
        {
            if (unconqueredAround(held) is not { } around) continue;
            foreach (var c in around)
                if (!p.EnemyCountries.Contains(c) && !p.HalfEnemyCountries.Contains(c) && !candidates.Contains(c)) candidates.Add(c);
        }
        return candidates.Count == 0 ? null : candidates[random.Below(candidates.Count)];
    }

    /// <summary>The enemy holds enough countries to overrun the player.</summary>
    public static bool Overruns(Player p) => p.EnemyCountries.Count >= p.EnemyCountriesToLose;

    /// <summary>How a missed question ends, given the misses on it so far (this one included).</summary>
    public EnemyQuestionResult AfterAMiss(int misses) => misses > tuning.MissesForgiven ? EnemyQuestionResult.Overfailure : EnemyQuestionResult.Failure;
}
