using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of the two counters: what intel reveals, and what each event gives or takes.</summary>
public sealed record IntelTuning
{
    /// <summary>Armies and intel each at the start of a game on the world map.</summary>
    public int StartingCountersOnTheWorldMap { get; init; } = 10;
    /// <summary>Armies and intel each at the start of a game on a continent.</summary>
    public int StartingCountersOnAContinent { get; init; } = 5;
    /// <summary>Armies at the start of a blitz game: one wrong answer ends it.</summary>
    public int BlitzStartingArmies { get; init; } = 1;
    /// <summary>Intel at the start of a blitz game.</summary>
    public int BlitzStartingIntel { get; init; } = 0;
    /// <summary>Intel spent on one hint (a country, an enemy question or a flag).</summary>
    public int IntelPerHint { get; init; } = 1;
    /// <summary>The share of an answer's letters one hardcore hint reveals, rounded up.</summary>
    public float HardcoreRevealedShare { get; init; } = 0.5f;
    /// <summary>Wrong flags one hint rules out in flag mode.</summary>
    public int WrongFlagsRuledOut { get; init; } = 2;
    /// <summary>Wrong answers of the enemy's question one hint rules out.</summary>
    public int EnemyWrongAnswersRuledOut { get; init; } = 2;
    /// <summary>Armies lost by naming another unconquered country, or by picking a wrong flag.</summary>
    public int ArmiesLostOnAWrongAnswer { get; init; } = 1;
    /// <summary>Intel given for a skipped country.</summary>
    public int IntelForASkip { get; init; } = 1;
    /// <summary>Intel given for a trivia, flag or revolt question answered right.</summary>
    public int IntelForARightQuestion { get; init; } = 1;
    /// <summary>Armies given for a capital question answered right.</summary>
    public int ArmiesForARightCapital { get; init; } = 1;
    /// <summary>Armies lost by failing a revolt's question or the enemy's.</summary>
    public int ArmiesLostOnAFailedQuestion { get; init; } = 1;
    /// <summary>Armies lost when the enemy overruns the player (never more than the player has).</summary>
    public int ArmiesLostWhenOverrun { get; init; } = 5;
}

/// <summary>What one use of intel reveals, and what the enemy's overrun takes.</summary>
public sealed class IntelRules(IntelTuning tuning)
{
    public static IntelRules Default { get; } = new(new IntelTuning());

    public IntelTuning Tuning => tuning;

    /// <summary>Whether the player has the intel one hint costs (without it the intel button rests and a skip is offered).</summary>
    public bool AffordsAHint(Player p) => p.Intel >= tuning.IntelPerHint;

    /// <summary>
    /// The next standard hint of <paramref name="target"/> after <paramref name="known"/> (null: none yet):
    /// one letter more, and a space never alone but with the letter after it.
    /// </summary>
    public static string StandardHint(string target, string? known)
    {
        int length = known?.Length ?? 0;
        if (length < target.Length && target[length] == ' ') length += 2;
        else length += 1;
        return target[..Math.Min(length, target.Length)];
    }

    /// <summary>
    /// How many letters one hardcore hint locks in <paramref name="slots"/> (padded to the target): the
    /// revealed share of the target's letters, rounded up, but never more than are still open.
    /// </summary>
    public int HardcoreRevealCount(string target, string slots)
    {
        int letters = target.Count(c => c != ' ');
        int share = (int)(letters * tuning.HardcoreRevealedShare + 0.5f);
        int hidden = letters - slots.Count(char.IsUpper);
        // Only positions that can still be revealed: punctuation the upper case cannot lock would keep
        // the draws spinning.
        int open = Enumerable.Range(0, target.Length).Count(i => !char.IsUpper(slots[i]) && !char.IsWhiteSpace(slots[i]));
        return Math.Min(Math.Max(0, Math.Min(share, hidden)), open);
    }

    /// <summary>The positions one hardcore hint locks, drawn one by one over the target, redrawn while taken or locked.</summary>
    public List<int> HardcoreRevealPositions(string target, string slots, IRandomSource random)
    {
        int count = HardcoreRevealCount(target, slots);
        var chosen = new List<int>(count);
        for (int picked = 0; picked < count; picked++)
        {
            int pos;
            do pos = random.Below(target.Length);
            while (chosen.Contains(pos) || char.IsUpper(slots[pos]) || char.IsWhiteSpace(slots[pos]));
            chosen.Add(pos);
        }
        return chosen;
    }

    /// <summary>The armies and intel a new game starts with.</summary>
    public (int Armies, int Intel) StartingCounters(Player p)
    {
        if (p.BlitzGame) return (tuning.BlitzStartingArmies, tuning.BlitzStartingIntel);
        int each = p.IsContinentGame ? tuning.StartingCountersOnAContinent : tuning.StartingCountersOnTheWorldMap;
        return (each, each);
    }

    /// <summary>The armies an overrun takes from <paramref name="armies"/>: never below zero on the HUD or in the score.</summary>
    public int ArmiesLostWhenOverrun(int armies) => Math.Min(tuning.ArmiesLostWhenOverrun, Math.Max(0, armies));
}
