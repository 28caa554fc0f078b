/*
 * Runs QuestionRoll.Default.Decide on a player record and a set of facts, both made from one State
 * that lists only what differs from a quiet game. Build turns the State into the Player and Facts
 * supplies what the record does not hold, such as the map size and whether the enemy may land.
 * Scripted draws then steer the decision. Events checks which event comes out and that every
 * queued draw was used, Counters checks the modifiers and countdown in the result, and the last
 * test covers the introductions that precede all draws.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Tests.Conquest.Rules.Draws;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>The roll after a conquest over plain records: every chance and gate at, just below and just above its edge.</summary>
public sealed class QuestionRollRuleTests
{
    /// <summary>What differs from a quiet country-mode game on a map of 100 countries with 20 conquered.</summary>
    public sealed record State(
        int Conquered = 20, int Enemy = 0, bool Hardcore = false, bool NoDino = false, bool FlagMode = false,
        bool CapitalMode = false, float EnemyMod = 0, float TriviaMod = 0, float TriviaBonus = 0, float FlagBonus = 0,
        bool Missions = false, bool Continent = true, int Completed = 0, int BonusMissions = 0, bool MissionDone = false,
        bool EnemyMayLand = true, bool RevoltPossible = true, int Countdown = 0, int AllRevolted = 0);

    /// <summary>
    /// Lies above every chance it is set against in these tables. A draw hits when it is at most
    /// the chance, so this value would still hit an enemy modifier of 1 or more; rows with such a
    /// modifier and an enemy in play script 0 instead.
    /// </summary>
    private const float Miss = 1f;

    /// <summary>
    /// Draws are taken in the order enemy, revolt, question, flag, capital. A hit on the enemy or a
    /// revolt ends the roll, and the last two are drawn only after the question draw hits. A closed
    /// gate usually still uses up its draw, as at 10 conquests, but the revolt draw is skipped once
    /// all have revolted, so that row has two draws. Mission events take none. Edge rows lie one
    /// float step apart, so reordering the arithmetic of a chance can flip them.
    /// </summary>
    public static TheoryData<string, State, float[], RollEvent> Events => new()
    {
        // the enemy appears when the draw is at most its modifier
        { "appears at its modifier", new(EnemyMod: 0.4f), [0.4f], RollEvent.EnemyAppears },
        { "stays away just above its modifier", new(EnemyMod: 0.4f), [JustAbove(0.4f), Miss, Miss], RollEvent.None },
        { "stays away while the countdown runs", new(EnemyMod: 1, Countdown: 2), [0f, Miss, Miss], RollEvent.None },
        { "lands only where it may", new(EnemyMod: 1, EnemyMayLand: false), [0f, Miss, Miss], RollEvent.None },
        { "never appears without the enemy", new(NoDino: true, EnemyMod: 5), [0f, Miss, Miss], RollEvent.None },
        // spread chance 0.25 × 20/100 + 0.15 = 0.2, and 0.1 more in hardcore
        { "spreads at its chance", new(Enemy: 1), [0.2f], RollEvent.EnemySpreads },
        { "holds just above its chance", new(Enemy: 1), [JustAbove(0.2f), Miss, Miss], RollEvent.None },
        { "spreads at the hardcore chance", new(Enemy: 1, Hardcore: true), [0.3f], RollEvent.EnemySpreads },
        { "holds just above the hardcore chance", new(Enemy: 1, Hardcore: true), [JustAbove(0.3f), Miss, Miss], RollEvent.None },
        { "spreads only where it may land", new(Enemy: 1, EnemyMayLand: false), [0f, Miss, Miss], RollEvent.None },
        // revolts: 0.05, in country mode, after more than 10 conquests, while someone is left to revolt
        { "revolt at its chance", new(), [Miss, 0.05f], RollEvent.Revolt },
        { "no revolt just above its chance", new(), [Miss, JustAbove(0.05f), Miss], RollEvent.None },
        { "revolt at 11 conquests", new(Conquered: 11), [Miss, 0f], RollEvent.Revolt },
        { "no revolt at 10 conquests", new(Conquered: 10), [Miss, 0f, Miss], RollEvent.None },
        { "no revolt in flag mode", new(FlagMode: true), [Miss, 0f, Miss], RollEvent.None },
        { "no revolt in capital mode", new(CapitalMode: true), [Miss, 0f, Miss], RollEvent.None },
        { "no revolt once all have revolted", new(AllRevolted: 20), [Miss, Miss], RollEvent.None },
        { "no revolt without a candidate", new(RevoltPossible: false), [Miss, 0f, Miss], RollEvent.None },
        // a question at 0.35 plus the bonus and the modifier; flag at 0.25, capital at 0.3, after more than 5 conquests
        { "question at its chance", new(), [Miss, Miss, 0.35f, Miss, Miss], RollEvent.TriviaQuestion },
        { "no question just above its chance", new(), [Miss, Miss, JustAbove(0.35f)], RollEvent.None },
        { "question chance with bonus and modifier", new(TriviaBonus: 0.1f, TriviaMod: 0.3f), [Miss, Miss, 0.75f, Miss, Miss], RollEvent.TriviaQuestion },
        { "no question just above bonus and modifier", new(TriviaBonus: 0.1f, TriviaMod: 0.3f), [Miss, Miss, JustAbove(0.75f)], RollEvent.None },
        { "flag at its chance", new(), [Miss, Miss, 0f, 0.25f], RollEvent.FlagQuestion },
        { "capital just above the flag chance", new(), [Miss, Miss, 0f, JustAbove(0.25f), 0.3f], RollEvent.CapitalQuestion },
        { "trivia just above the capital chance", new(), [Miss, Miss, 0f, Miss, JustAbove(0.3f)], RollEvent.TriviaQuestion },
        { "flag and capital with their bonus", new(FlagBonus: 0.2f), [Miss, Miss, 0f, Miss, 0.5f], RollEvent.CapitalQuestion },
        { "flag at 6 conquests", new(Conquered: 6), [Miss, Miss, 0f, 0f], RollEvent.FlagQuestion },
        { "no flag nor capital at 5 conquests", new(Conquered: 5), [Miss, Miss, 0f, 0f, 0f], RollEvent.TriviaQuestion },
        // missions: on the world map, more than 8 conquests, fewer than 150, at most bonus + 3 done
        { "a finished mission takes the roll", new(Missions: true, MissionDone: true, EnemyMod: 1), [], RollEvent.MissionDone },
        { "offer at 9 conquests", new(Missions: true, Continent: false, Conquered: 9), [], RollEvent.MissionOffer },
        { "no offer at 8 conquests", new(Missions: true, Continent: false, Conquered: 8), [Miss, Miss, Miss], RollEvent.None },
        { "offer at 149 conquests", new(Missions: true, Continent: false, Conquered: 149), [], RollEvent.MissionOffer },
        { "no offer at 150 conquests", new(Missions: true, Continent: false, Conquered: 150), [Miss, Miss, Miss], RollEvent.None },
        { "offer with bonus + 3 done", new(Missions: true, Continent: false, Completed: 4, BonusMissions: 1), [], RollEvent.MissionOffer },
        { "no offer with bonus + 4 done", new(Missions: true, Continent: false, Completed: 5, BonusMissions: 1), [Miss, Miss, Miss], RollEvent.None },
        { "no offer on a continent", new(Missions: true, Conquered: 30), [Miss, Miss, Miss], RollEvent.None },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Roll_picks_the_event_its_draws_reach(string name, State state, float[] draws, RollEvent expected)
    {
        // Kept in a variable so that Left can be read afterwards. A surplus draw throws inside
        // Decide, and a leftover one fails the second check, so changing the number or order of
        // draws in the rule means updating the rows.
        var random = new Draws(draws);
        var result = QuestionRoll.Default.Decide(Build(state), Facts(state), random);
        // Assert.True with a message is used so that a failure names the row and the event that
        // came out.
        Assert.True(expected == result.Event, $"{name}: {result.Event}");
        Assert.True(random.Left == 0, $"{name}: {random.Left} draws left");
    }

    /// <summary>
    /// A roll adds 0.3 to the question modifier and 0.1 to the enemy's, except where the event
    /// resets or holds one: from 0.2 and 0.3 a quiet roll gives 0.5 and 0.4. Without the enemy its
    /// modifier is first set to -1 and then raised, hence -0.9. The finished mission shows the
    /// order: the countdown has fallen from 1 to 0 and the modifier is at -1, but neither raise has
    /// happened. A countdown already at 0 stays there.
    /// </summary>
    public static TheoryData<string, State, float[], float, float, int> Counters => new()
    {
        // name, state, draws, question modifier after, enemy modifier after, countdown after
        { "a quiet roll raises both", new(TriviaMod: 0.2f, EnemyMod: 0.3f), [Miss, Miss, Miss], 0.5f, 0.4f, 0 },
        { "the enemy resets its own and raises the question's", new(EnemyMod: 1, TriviaMod: 0.2f), [0f], 0.5f, 0f, 0 },
        { "a spread raises only the question's", new(Enemy: 1, EnemyMod: 0.4f), [0f], 0.3f, 0.4f, 0 },
        { "a revolt raises both", new(EnemyMod: 0.2f), [Miss, 0f], 0.3f, 0.3f, 0 },
        { "a question resets its own and raises the enemy's", new(TriviaMod: 0.6f), [Miss, Miss, 0f, Miss, Miss], 0f, 0.1f, 0 },
        { "no enemy holds its modifier at -1", new(NoDino: true, EnemyMod: 3), [Miss, Miss, Miss], 0.3f, -0.9f, 0 },
        { "the countdown falls by one", new(Countdown: 3), [Miss, Miss, Miss], 0.3f, 0.1f, 2 },
        { "a finished mission still counts down", new(Missions: true, MissionDone: true, Countdown: 1, NoDino: true), [], 0f, -1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Roll_moves_the_running_counters(string name, State state, float[] draws, float trivia, float enemy, int countdown)
    {
        // The draws are not kept, so here only a draw too many fails; unused ones go unnoticed,
        // and Events is the table that pins the count.
        var result = QuestionRoll.Default.Decide(Build(state), Facts(state), new Draws(draws));
        // The modifiers are sums of floats such as 0.2 + 0.3, so they are compared within a small
        // tolerance, while the countdown is an integer and must match exactly.
        Assert.True(Math.Abs(trivia - result.TriviaChanceModifier) < 1e-4f, $"{name}: question modifier {result.TriviaChanceModifier}");
        Assert.True(Math.Abs(enemy - result.EnemyChanceModifier) < 1e-4f, $"{name}: enemy modifier {result.EnemyChanceModifier}");
        Assert.True(countdown == result.EnemyReturnCountdown, $"{name}: countdown {result.EnemyReturnCountdown}");
    }

    /// <summary>
    /// Each source of draws is empty, so any draw before the introduction would throw. The third
    /// player meets the conditions of both introductions but has HasMetCraig set, which shows that
    /// the first is not repeated and lets the second through.
    /// </summary>
    [Fact]
    public void Introductions_come_once_each_before_any_draw()
    {
        // State has no field for these values, so they are set on the built player. The rows of
        // the tables therefore never ask for an introduction.
        var craig = Build(new()); craig.RarirEzivas = 1;
        var chest = Build(new()); chest.UpgradesAvailable = 1;
        var both = Build(new()); both.RarirEzivas = 1; both.UpgradesAvailable = 1; both.HasMetCraig = true;
        Assert.Equal(RollEvent.MeetCraig, QuestionRoll.Default.Decide(craig, Facts(new()), new Draws()).Event);
        Assert.Equal(RollEvent.FirstWarChest, QuestionRoll.Default.Decide(chest, Facts(new()), new Draws()).Event);
        Assert.Equal(RollEvent.FirstWarChest, QuestionRoll.Default.Decide(both, Facts(new()), new Draws()).Event);
    }

    /// <summary>
    /// Returns a new record on each call, so a test may change its player without touching another
    /// case. A new field in State has no effect until it is copied here or in Facts.
    /// </summary>
    private static Player Build(State s)
    {
        var p = PlayerWith(s.Conquered);
        p.EnemyCountries.AddRange(Enumerable.Range(0, s.Enemy).Select(i => "Enemy " + i));
        // Needs the conquered list to be filled already, because the revolted countries are its
        // first entries. AllRevolted of 20 covers all 20 conquests of the default state; a smaller
        // number would leave some able to revolt.
        p.RevoltedCountries.AddRange(p.ConqueredCountries.Take(s.AllRevolted));
        p.Hardcore = s.Hardcore;
        p.NoDino = s.NoDino;
        p.FlagMode = s.FlagMode;
        p.CapitalMode = s.CapitalMode;
        p.EnemyChanceModifier = s.EnemyMod;
        p.TriviaChanceModifier = s.TriviaMod;
        p.TriviaChanceBonus = s.TriviaBonus;
        p.CapitalFlagChanceBonus = s.FlagBonus;
        p.IsContinentGame = s.Continent;
        p.BonusMissionCount = s.BonusMissions;
        p.EnemyReturnCountdown = s.Countdown;
        p.CompletedMissionNames.AddRange(Enumerable.Range(0, s.Completed).Select(i => "Mission " + i));
        return p;
    }

    /// <summary>
    /// The map size stays at 100 so that the spread chance is easy to work out: 20 conquests are a
    /// fifth of the map. MissionsRun is off unless a row asks for it, which keeps offers out of the
    /// enemy, revolt and question rows. The last three facts are passed as functions that the rule
    /// calls, and here they simply return the row's flags.
    /// </summary>
    private static RollFacts Facts(State s) => new(
        CountriesOnMap: 100, TriviaQuestions: 50, MissionsRun: s.Missions, MissionConquestsRequired: 8,
        MissionCompleted: () => s.MissionDone, EnemyMayLand: () => s.EnemyMayLand, RevoltPossible: () => s.RevoltPossible);
}
