/*
 * Pins the default value of every public property on the listed tuning records, using reflection
 * so that one test body serves them all. Records holds the live defaults and Values the expected
 * numbers, matched by type name and property name. One test goes from each row to its property,
 * the other from each property back to a row, so the two lists cannot drift apart unnoticed. A
 * deliberate change to a default therefore needs the same change in Values.
 */
using System.Reflection;
using AtlasCommand.Conquest.Rules;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>
/// Every number of the rules as the game plays it: a changed default fails here under its own name,
/// and a number added to a tuning record without a row here fails too.
/// </summary>
public sealed class RuleTuningTests
{
    /// <summary>
    /// Each record is built without arguments, so its properties hold their defaults. Both tests
    /// see only the instances in this array: a new tuning record has to be added here before its
    /// numbers are checked, and a type may appear only once because the lookup by name expects a
    /// single match.
    /// </summary>
    private static readonly object[] Records = [new QuestionRollTuning(), new IntelTuning(), new RevoltTuning(), new EnemyTuning(), new RoundTuning(), new MissionTuning(), new UpgradeTuning(), new AskArmyTuning(), new HudTuning(), new PracticeTuning(), new QuestionLayoutTuning(), new AnswerEntryTuning()];

    /// <summary>
    /// Each row gives a record's type name, the property's name and the expected number. The names
    /// come from nameof, so renaming a property without updating its row stops the build instead of
    /// leaving a stale string. Whole numbers such as 20 widen to double, which lets counts, seconds
    /// and chances share one table. The order of the rows has no effect on either test.
    /// </summary>
    public static TheoryData<string, string, double> Values => new()
    {
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.SpreadChanceBase), 0.15 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.SpreadChanceForTheWholeMap), 0.25 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.HardcoreSpreadBonus), 0.1 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.EnemyModifierWithoutEnemy), -1 },
        { nameof(RevoltTuning), nameof(RevoltTuning.RevoltChance), 0.05 },
        { nameof(RevoltTuning), nameof(RevoltTuning.RevoltConquestsAbove), 10 },
        { nameof(EnemyTuning), nameof(EnemyTuning.ReturnRollsOnTheWorldMap), 5 },
        { nameof(EnemyTuning), nameof(EnemyTuning.ReturnRollsOnAContinent), 2 },
        { nameof(EnemyTuning), nameof(EnemyTuning.LandingStepsBeyondTheFrontier), 4 },
        { nameof(EnemyTuning), nameof(EnemyTuning.MissesForgiven), 1 },
        { nameof(RoundTuning), nameof(RoundTuning.RoundSeconds), 20 },
        { nameof(RoundTuning), nameof(RoundTuning.BlitzRoundSeconds), 18 },
        { nameof(RoundTuning), nameof(RoundTuning.HardcoreBlitzRoundSeconds), 15 },
        { nameof(RoundTuning), nameof(RoundTuning.ContinentShorterBySeconds), 8 },
        { nameof(RoundTuning), nameof(RoundTuning.WrongAnswerPenaltySeconds), 3 },
        { nameof(RoundTuning), nameof(RoundTuning.BlitzRightAnswerSeconds), 4 },
        { nameof(RoundTuning), nameof(RoundTuning.BlitzRightFlagSeconds), 3 },
        { nameof(RoundTuning), nameof(RoundTuning.RightAnswersForTheAchievement), 8 },
        { nameof(RoundTuning), nameof(RoundTuning.AnswersPerBlitzRun), 25 },
        { nameof(MissionTuning), nameof(MissionTuning.ConquestsBeforeOffers), 8 },
        { nameof(MissionTuning), nameof(MissionTuning.OffersBelowConquests), 150 },
        { nameof(MissionTuning), nameof(MissionTuning.MissionsBeyondBonus), 3 },
        { nameof(MissionTuning), nameof(MissionTuning.MissionsPerOffer), 3 },
        { nameof(MissionTuning), nameof(MissionTuning.SuperweaponReward), 1 },
        { nameof(MissionTuning), nameof(MissionTuning.ArmiesReward), 5 },
        { nameof(MissionTuning), nameof(MissionTuning.IntelReward), 5 },
        { nameof(MissionTuning), nameof(MissionTuning.ChestsReward), 3 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.ChestsOnTheWorldMap), 20 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.ChestsOnAContinent), 6 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.TriviaChancePerMoreTrivia), 0.2 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.TriviaChancePerMoreCapitalsFlags), 0.1 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.CapitalFlagChancePerMoreCapitalsFlags), 0.25 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.SpecialChestAbove), 0.97 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.ShareOfChestsPerTier), 0.3333 },
        { nameof(UpgradeTuning), nameof(UpgradeTuning.DrawChecks), 50 },
        { nameof(AskArmyTuning), nameof(AskArmyTuning.RightFromDraw), 0.5 },
        { nameof(AskArmyTuning), nameof(AskArmyTuning.ShortestStreak), 3 },
        { nameof(AskArmyTuning), nameof(AskArmyTuning.StreakLengths), 2 },
        { nameof(AskArmyTuning), nameof(AskArmyTuning.ArmiesLostOnAWrongGuess), 2 },
        { nameof(HudTuning), nameof(HudTuning.FindRemainingFromCountriesLeft), 10 },
        { nameof(HudTuning), nameof(HudTuning.LowArmiesBelow), 3 },
        { nameof(HudTuning), nameof(HudTuning.WarChestTutorialAfterConquests), 2 },
        { nameof(PracticeTuning), nameof(PracticeTuning.LockOutSeconds), 0.5 },
        { nameof(QuestionLayoutTuning), nameof(QuestionLayoutTuning.AnswersInAQuestion), 3 },
        { nameof(QuestionLayoutTuning), nameof(QuestionLayoutTuning.AnswersInAFullQuestion), 4 },
        { nameof(QuestionLayoutTuning), nameof(QuestionLayoutTuning.FlagsToPickFrom), 4 },
        { nameof(QuestionLayoutTuning), nameof(QuestionLayoutTuning.FlagsToPickFromInHardcore), 6 },
        { nameof(QuestionLayoutTuning), nameof(QuestionLayoutTuning.FlagsInATimedRound), 2 },
        { nameof(AnswerEntryTuning), nameof(AnswerEntryTuning.MostLettersWrongForATypo), 1 },
        { nameof(AnswerEntryTuning), nameof(AnswerEntryTuning.KeyRepeatDelaySeconds), 0.5 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.QuestionChanceBase), 0.35 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.FlagQuestionChance), 0.25 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.CapitalQuestionChance), 0.3 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.FlagAndCapitalConquestsAbove), 5 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.QuestionModifierRise), 0.3 },
        { nameof(QuestionRollTuning), nameof(QuestionRollTuning.EnemyModifierRise), 0.1 },
        { nameof(IntelTuning), nameof(IntelTuning.StartingCountersOnTheWorldMap), 10 },
        { nameof(IntelTuning), nameof(IntelTuning.StartingCountersOnAContinent), 5 },
        { nameof(IntelTuning), nameof(IntelTuning.BlitzStartingArmies), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.BlitzStartingIntel), 0 },
        { nameof(IntelTuning), nameof(IntelTuning.IntelPerHint), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.HardcoreRevealedShare), 0.5 },
        { nameof(IntelTuning), nameof(IntelTuning.WrongFlagsRuledOut), 2 },
        { nameof(IntelTuning), nameof(IntelTuning.EnemyWrongAnswersRuledOut), 2 },
        { nameof(IntelTuning), nameof(IntelTuning.ArmiesLostOnAWrongAnswer), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.IntelForASkip), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.IntelForARightQuestion), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.ArmiesForARightCapital), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.ArmiesLostOnAFailedQuestion), 1 },
        { nameof(IntelTuning), nameof(IntelTuning.ArmiesLostWhenOverrun), 5 },
    };

    /// <summary>
    /// Each row runs as its own test case, so one changed default does not hide another, and the
    /// failure carries the record, the property, the value found and the value expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Tuning_holds_the_number_the_rules_give(string record, string member, double expected)
    {
        // Single throws when no record, or more than one, has the row's type name, so a row for a
        // record left out of Records fails here and is not passed over.
        var tuning = Records.Single(r => r.GetType().Name == record);
        // The property's type is known only at run time, so its boxed value is converted to
        // double, whether it is an int, a float or a double. The lookup sees public properties; a
        // constant or a field would give null and fail the case.
        var value = Convert.ToDouble(tuning.GetType().GetProperty(member)!.GetValue(tuning));
        // The tolerance absorbs the widening of a float: 0.97f becomes about 0.97000003, which is
        // within a millionth of 0.97. It is still tight enough to tell 0.3333 from an exact third,
        // which lies about 0.000033 away.
        Assert.True(Math.Abs(expected - value) < 1e-6, $"{record}.{member} is {value}, the rule says {expected}");
    }

    /// <summary>
    /// Covers the direction the theory cannot: a property nobody listed would produce no case
    /// there, and so no failure.
    /// </summary>
    [Fact]
    public void Every_tuning_number_has_its_row()
    {
        // Rows become keys such as "RevoltTuning.RevoltChance". The type name has to be part of
        // the key, because two records may use the same property name.
        var listed = Values.Select(row => $"{row[0]}.{row[1]}").ToHashSet();
        // Walks the public instance properties of every record and keeps those without a key.
        // Static properties are not looked at, and EqualityContract is excluded by name because it
        // belongs to the way records compare, not to the rules.
        var missing = Records
            .SelectMany(r => r.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.Name != "EqualityContract").Select(p => $"{r.GetType().Name}.{p.Name}"))
            .Where(name => !listed.Contains(name)).ToList();
        // All missing names are reported together, so several new properties can be given their
        // rows after one run.
        Assert.True(missing.Count == 0, "numbers without a row: " + string.Join(", ", missing));
    }
}
