using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of the roll after every conquest: which event follows, and how the running modifiers move.</summary>
public sealed record QuestionRollTuning
{
    /// <summary>The enemy's spread chance before any conquest.</summary>
    public float SpreadChanceBase { get; init; } = 0.15f;
    /// <summary>Added to the spread chance in proportion to the share of the map conquered (all of it: the whole amount).</summary>
    public float SpreadChanceForTheWholeMap { get; init; } = 0.25f;
    /// <summary>Added to the spread chance in a hardcore game.</summary>
    public float HardcoreSpreadBonus { get; init; } = 0.1f;
    /// <summary>The enemy-appearance modifier held in a game without the enemy, so its draw never passes.</summary>
    public float EnemyModifierWithoutEnemy { get; init; } = -1f;
    /// <summary>The question chance before the modifiers and the upgrades.</summary>
    public float QuestionChanceBase { get; init; } = 0.35f;
    /// <summary>A question's chance to be a flag question, before the upgrades.</summary>
    public float FlagQuestionChance { get; init; } = 0.25f;
    /// <summary>A question's chance to be a capital question when it is not a flag one, before the upgrades.</summary>
    public float CapitalQuestionChance { get; init; } = 0.3f;
    /// <summary>Flag and capital questions need more conquests than this.</summary>
    public int FlagAndCapitalConquestsAbove { get; init; } = 5;
    /// <summary>Raised on the question modifier by a roll without a question (enemy, revolt or nothing).</summary>
    public float QuestionModifierRise { get; init; } = 0.3f;
    /// <summary>Raised on the enemy modifier by a roll that does not bring the enemy (question, revolt or nothing).</summary>
    public float EnemyModifierRise { get; init; } = 0.1f;
}

/// <summary>What the roll brings, in its order of precedence.</summary>
public enum RollEvent
{
    None,
    MissionDone,
    MissionOffer,
    MeetCraig,
    FirstWarChest,
    EnemyAppears,
    EnemySpreads,
    Revolt,
    TriviaQuestion,
    FlagQuestion,
    CapitalQuestion,
}

/// <summary>The event rolled and the player's running counters after the roll.</summary>
public readonly record struct RollResult(RollEvent Event, float TriviaChanceModifier, float EnemyChanceModifier, int EnemyReturnCountdown);

/// <summary>
/// What the roll needs to know beyond the player's record. The questions are asked only when the roll
/// reaches them, in its order: <paramref name="MissionCompleted"/> pays a finished mission out as it answers.
/// </summary>
public readonly record struct RollFacts(
    int CountriesOnMap,
    int TriviaQuestions,
    bool MissionsRun,
    int MissionConquestsRequired,
    Func<bool> MissionCompleted,
    Func<bool> EnemyMayLand,
    Func<bool> RevoltPossible);

/// <summary>
/// Decides what follows a conquest. The running modifiers of the record make an event likelier after
/// quiet rolls and fall back once one happens. A chance passes when a fresh draw in [0, 1] is at most
/// it; a chance of zero never passes, though it still takes its draw.
/// </summary>
public sealed class QuestionRoll(QuestionRollTuning tuning, RevoltRules revolts, MissionRules missions)
{
    public static QuestionRoll Default { get; } = new(new QuestionRollTuning(), RevoltRules.Default, MissionRules.Default);

    public QuestionRollTuning Tuning => tuning;

    /// <summary>The enemy's spread chance for the player's progress on a map of <paramref name="countriesOnMap"/> countries.</summary>
    public float SpreadChance(Player p, int countriesOnMap)
    {
        if (p.NoDino) return 0;
        float chance = tuning.SpreadChanceForTheWholeMap * p.ConqueredCountries.Count / Math.Max(1, countriesOnMap) + tuning.SpreadChanceBase;
        return p.Hardcore ? chance + tuning.HardcoreSpreadBonus : chance;
    }

    public RollResult Decide(Player p, RollFacts facts, IRandomSource random)
    {
        float spreadChance = SpreadChance(p, facts.CountriesOnMap);
        float revoltChance = revolts.Chance(p);
        float trivia = p.TriviaChanceModifier;
        float enemy = p.NoDino ? tuning.EnemyModifierWithoutEnemy : p.EnemyChanceModifier;
        int countdown = p.EnemyReturnCountdown > 0 ? p.EnemyReturnCountdown - 1 : p.EnemyReturnCountdown;
        bool Chance(float threshold) => random.Value() <= threshold && threshold > 0;
        RollResult Result(RollEvent e) => new(e, trivia, enemy, countdown);

        if (facts.MissionsRun && facts.MissionCompleted()) return Result(RollEvent.MissionDone);
        if (facts.MissionsRun && missions.OfferDue(p, facts.MissionConquestsRequired)) return Result(RollEvent.MissionOffer);
        if (!p.HasMetCraig && p.RarirEzivas > 0) return Result(RollEvent.MeetCraig);
        if (!p.HasEncounteredUpgrade && p.UpgradesAvailable > 0) return Result(RollEvent.FirstWarChest);

        if (p.EnemyCountries.Count == 0 && Chance(enemy) && countdown <= 0 && facts.EnemyMayLand())
        {
            enemy = 0;
            trivia += tuning.QuestionModifierRise;
            return Result(RollEvent.EnemyAppears);
        }
        if (p.EnemyCountries.Count > 0 && Chance(spreadChance) && facts.EnemyMayLand())
        {
            trivia += tuning.QuestionModifierRise;
            return Result(RollEvent.EnemySpreads);
        }
        if (p.RevoltedCountries.Count != p.ConqueredCountries.Count && Chance(revoltChance)
            && revolts.EnoughConquered(p) && facts.RevoltPossible())
        {
            trivia += tuning.QuestionModifierRise;
            enemy += tuning.EnemyModifierRise;
            return Result(RollEvent.Revolt);
        }
        if (Chance(p.TriviaChanceBonus + tuning.QuestionChanceBase + trivia) && p.CompletedQuestionIndex.Count < facts.TriviaQuestions)
        {
            bool enoughConquered = p.ConqueredCountries.Count > tuning.FlagAndCapitalConquestsAbove;
            var kind = RollEvent.TriviaQuestion;
            if (Chance(p.CapitalFlagChanceBonus + tuning.FlagQuestionChance) && enoughConquered) kind = RollEvent.FlagQuestion;
            else if (Chance(p.CapitalFlagChanceBonus + tuning.CapitalQuestionChance) && enoughConquered) kind = RollEvent.CapitalQuestion;
            trivia = 0;
            enemy += tuning.EnemyModifierRise;
            return Result(kind);
        }

        trivia += tuning.QuestionModifierRise;
        enemy += tuning.EnemyModifierRise;
        return Result(RollEvent.None);
    }
}
