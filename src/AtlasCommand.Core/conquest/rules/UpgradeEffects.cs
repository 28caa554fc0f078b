using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of war chests and upgrades that the upgrade table does not hold.</summary>
public sealed record UpgradeTuning
{
    /// <summary>War chests hidden on the world map at the start of a game.</summary>
    public int ChestsOnTheWorldMap { get; init; } = 20;
    /// <summary>War chests hidden on a continent's map.</summary>
    public int ChestsOnAContinent { get; init; } = 6;
    /// <summary>Question chance each value of the more-trivia upgrade adds.</summary>
    public float TriviaChancePerMoreTrivia { get; init; } = 0.2f;
    /// <summary>Question chance each value of the more-capitals-and-flags upgrade adds.</summary>
    public float TriviaChancePerMoreCapitalsFlags { get; init; } = 0.1f;
    /// <summary>Flag and capital chance each value of the more-capitals-and-flags upgrade adds.</summary>
    public float CapitalFlagChancePerMoreCapitalsFlags { get; init; } = 0.25f;
    /// <summary>A chest is special (a chance of the top tier) when its draw is above this.</summary>
    public float SpecialChestAbove { get; init; } = 0.97f;
    /// <summary>The share of a game's chests that opens into the first tier, then into the second.</summary>
    public float ShareOfChestsPerTier { get; init; } = 0.3333f;
    /// <summary>Draws checked for an upgrade the game may still take before the next draw is taken as it is.</summary>
    public int DrawChecks { get; init; } = 50;
}

/// <summary>How the question chances grow with an upgrade, and which tier a chest opens into.</summary>
public readonly record struct QuestionChanceGain(float Trivia, float CapitalFlag);

/// <summary>What an upgrade does to the question chances, and which tier of upgrades a chest offers.</summary>
public sealed class UpgradeEffects(UpgradeTuning tuning)
{
    public static UpgradeEffects Default { get; } = new(new UpgradeTuning());

    public UpgradeTuning Tuning => tuning;

    /// <summary>The question chances an upgrade of the given table value adds (none for the upgrades that add none).</summary>
    public QuestionChanceGain ChanceGain(UpgradeID id, int value) => id switch
    {
        UpgradeID.MORETRIVIA => new(value * tuning.TriviaChancePerMoreTrivia, 0f),
        UpgradeID.MORECAPITALSFLAGS => new(value * tuning.TriviaChancePerMoreCapitalsFlags, value * tuning.CapitalFlagChancePerMoreCapitalsFlags),
        _ => default,
    };

    /// <summary>The war chests a new game hides on its map.</summary>
    public int ChestsOnTheMap(bool worldMap) => worldMap ? tuning.ChestsOnTheWorldMap : tuning.ChestsOnAContinent;

    /// <summary>The game's first chest always offers the same two first-tier upgrades.</summary>
    public static bool FirstChest(Player p) => UpgradeManager.GetDictionaryValuesTotal(p.UpgradesAcquired) <= 0;

    /// <summary>
    /// The tier (1 to 3) a later chest opens into: the first third of the game's chests the first tier,
    /// then the second; a special chest (a draw above the threshold, or the world map's last chest)
    /// past the first third the third tier.
    /// </summary>
    public int ChestTier(Player p, float specialDraw)
    {
        int opened = UpgradeManager.GetDictionaryValuesTotal(p.UpgradesAcquired);
        int third = (int)(p.BonusUpgrades * tuning.ShareOfChestsPerTier);
        bool special = specialDraw > tuning.SpecialChestAbove || (opened == p.BonusUpgrades - 1 && !p.IsContinentGame);
        return opened < third && !special ? 1 : special && opened > third ? 3 : 2;
    }
}
