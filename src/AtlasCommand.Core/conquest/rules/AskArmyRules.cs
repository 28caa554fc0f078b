using AtlasCommand.Platform;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of the army's guess.</summary>
public sealed record AskArmyTuning
{
    /// <summary>The guess is right when its draw is at least this (an even chance).</summary>
    public float RightFromDraw { get; init; } = 0.5f;
    /// <summary>The fewest streak length drawn for a guess: right ones beyond it fail, wrong ones beyond it succeed.</summary>
    public int ShortestStreak { get; init; } = 3;
    /// <summary>How many streak lengths the draw chooses among, from the shortest up.</summary>
    public int StreakLengths { get; init; } = 2;
    /// <summary>Armies a wrong guess costs (never more than are left).</summary>
    public int ArmiesLostOnAWrongGuess { get; init; } = 2;
}

/// <summary>Whether the army guesses right: an even chance, held in by the streaks of right and wrong guesses.</summary>
public sealed class AskArmyRules(AskArmyTuning tuning)
{
    public static AskArmyRules Default { get; } = new(new AskArmyTuning());

    public AskArmyTuning Tuning => tuning;

    /// <summary>
    /// Draws the streak limit, then the guess: never right after the limit's right guesses in a row,
    /// always right after more wrong ones in a row than the limit.
    /// </summary>
    public bool GuessesRight(int rightInARow, int wrongInARow, IRandomSource random)
    {
        int limit = tuning.ShortestStreak + random.Below(tuning.StreakLengths);
        return (random.Value() >= tuning.RightFromDraw || wrongInARow > limit) && rightInARow < limit;
    }

    /// <summary>The armies a wrong guess takes from <paramref name="armies"/>.</summary>
    public int ArmiesLost(int armies) => Math.Min(tuning.ArmiesLostOnAWrongGuess, armies);
}
