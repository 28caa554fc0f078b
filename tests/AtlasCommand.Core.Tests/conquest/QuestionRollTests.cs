/*
 * Pins down how RollUniquePhase chooses the event that follows a conquest. Prepare plays a europe
 * game past its first country, overwrites the values the roll depends on and empties the random
 * queue; the test then queues exact draws, rolls once and compares the result, the phases and the
 * modifiers. Each row of Cases is one such roll, and together the rows fix the order in which
 * events are tried. RevoltAndCapitalTests builds its games with Prepare too, so changes there
 * reach both classes.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

[Collection(ControllerCollection.Name)]
public sealed class QuestionRollTests
{
    /// <summary>A state of the game before a roll: how far the player got and what the enemy and the modifiers are.</summary>
    public sealed record RollState(
        int Conquered = 11, int Enemy = 0, int Countdown = 0, float EnemyMod = 0, float TriviaMod = 0,
        bool NoDino = false, bool FlagMode = false, bool AllTriviaDone = false, int RarirEzivas = 0, int Chests = 0,
        bool World = false, bool MissionDone = false);

    /// <summary>
    /// Draws are used in order: enemy, revolt, trivia, then the kind of question. A draw below the
    /// chance triggers the event, so 1 means no. A quiet roll adds 0.3 to the trivia modifier and
    /// 0.1 to the enemy's: 0.2 and 0.3 become 0.5 and 0.4. Asking a question resets the trivia
    /// modifier to 0, and an appearing enemy resets its own. The Craig, war chest and mission rows
    /// need no draw and leave both modifiers alone, which shows they come before all this.
    /// </summary>
    public static TheoryData<string, RollState, float[], bool, GamePhases?, float, float> Cases => new()
    {
        // name, state, draws, returns, next phase (null: no event), trivia modifier after, enemy modifier after
        { "quiet roll raises both modifiers", new(TriviaMod: 0.2f, EnemyMod: 0.3f), new[] { 1f, 1f, 1f }, false, null, 0.5f, 0.4f },
        { "enemy appears on a low draw", new(EnemyMod: 0.5f), new[] { 0.4f }, true, GamePhases.ENEMYAPPEAR, 0.3f, 0f },
        { "enemy draw above its modifier", new(EnemyMod: 0.5f), new[] { 0.6f, 1f, 1f }, false, null, 0.3f, 0.6f },
        { "countdown 1 is lowered to 0 first, so it may appear", new(Countdown: 1, EnemyMod: 1), new[] { 0f }, true, GamePhases.ENEMYAPPEAR, 0.3f, 0f },
        { "countdown 2 keeps it away", new(Countdown: 2, EnemyMod: 1), new[] { 0f, 1f, 1f }, false, null, 0.3f, 1.1f },
        { "no enemy in a game without it", new(NoDino: true, EnemyMod: 5), new[] { 0f, 1f, 1f }, false, null, 0.3f, -0.9f },
        { "an enemy present spreads instead", new(Enemy: 1, EnemyMod: 1), new[] { 0.15f }, true, GamePhases.ENEMYSPREAD, 0.3f, 1f },
        { "spread chance grows with the conquests", new(Enemy: 1), new[] { 0.3f, 1f, 1f }, false, null, 0.3f, 0.1f },
        { "revolt on a low draw", new(), new[] { 1f, 0.05f }, true, GamePhases.REVOLT, 0.3f, 0.1f },
        { "no revolt before more than 10 conquests", new(Conquered: 10), new[] { 1f, 0.0f, 1f }, false, null, 0.3f, 0.1f },
        { "no revolt in flag mode, even on a zero draw", new(FlagMode: true), new[] { 1f, 0f, 1f }, false, null, 0.3f, 0.1f },
        { "trivia", new(), new[] { 1f, 1f, 0.35f, 1f, 1f }, true, GamePhases.TRIVIAQUESTION, 0f, 0.1f },
        { "trivia chance grows with its modifier", new(TriviaMod: 0.3f), new[] { 1f, 1f, 0.6f, 1f, 1f }, true, GamePhases.TRIVIAQUESTION, 0f, 0.1f },
        { "flag question", new(), new[] { 1f, 1f, 0.1f, 0.25f }, true, GamePhases.FLAGQUESTION, 0f, 0.1f },
        { "capital question", new(), new[] { 1f, 1f, 0.1f, 0.3f, 0.3f }, true, GamePhases.CAPITALQUESTION, 0f, 0.1f },
        { "flag and capital need more than 5 conquests", new(Conquered: 5), new[] { 1f, 0.1f, 0f, 0f }, true, GamePhases.TRIVIAQUESTION, 0f, 0.1f },
        { "every trivia answered: no question of any kind", new(AllTriviaDone: true), new[] { 1f, 1f, 0f }, false, null, 0.3f, 0.1f },
        { "meeting Craig takes the roll", new(RarirEzivas: 1, EnemyMod: 1), new float[0], false, null, 0f, 1f },
        { "the first war chest takes the roll", new(Chests: 1, EnemyMod: 1), new float[0], false, null, 0f, 1f },
        { "a mission offer on the world map", new(World: true, EnemyMod: 1), new float[0], true, GamePhases.MISSIONGENERATE, 0f, 1f },
        { "a completed mission suppresses everything", new(World: true, MissionDone: true, EnemyMod: 1), new float[0], false, null, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Roll_follows_precedence_and_modifiers(string name, RollState state, float[] draws, bool expected,
        GamePhases? next, float triviaAfter, float enemyAfter)
    {
        var h = Prepare(state);
        // Queued after Prepare, which ends by clearing the queue.
        foreach (var f in draws) h.Random.Floats.Enqueue(f);
        bool result = h.Game.RollUniquePhase();
        Assert.True(expected == result, name);
        if (next is { } phase)
        {
            // An event does not start directly: the game goes to DIALOGUE first and keeps the
            // event's own phase in NextPhase.
            Assert.Equal(GamePhases.DIALOGUE, h.Phase);
            Assert.Equal(phase, h.Game.NextPhase);
        }
        Assert.Equal(triviaAfter, h.Player.TriviaChanceModifier, 3);
        Assert.Equal(enemyAfter, h.Player.EnemyChanceModifier, 3);
        // Each roll lowers the countdown by one and stops at 0: 2 becomes 1, 1 becomes 0, and 0
        // stays.
        Assert.Equal(Math.Max(0, state.Countdown - 1), h.Player.EnemyReturnCountdown);
    }

    [Fact]
    public void Roll_events_that_speak_queue_their_lines()
    {
        // Meeting Craig reports false, as no event phase follows, yet it must still add lines to
        // the dialogue and record the meeting.
        var h = Prepare(new RollState(RarirEzivas: 1));
        int before = h.Game.CurrentDialogue.Count;
        Assert.False(h.Game.RollUniquePhase());
        Assert.True(h.Player.HasMetCraig);
        Assert.True(h.Game.CurrentDialogue.Count > before);
    }

    [Fact]
    public void New_games_wait_for_the_countdown_before_the_enemy_may_appear()
    {
        var world = new GameHarness("world").RunUntil(GamePhases.DIALOGUE);
        var continent = new GameHarness("europe").RunUntil(GamePhases.DIALOGUE);
        // The wait is 5 rolls on the world map and 2 on a continent, as the roll lowers the
        // countdown by one each time.
        Assert.Equal(5, world.Player.EnemyReturnCountdown);
        Assert.Equal(2, continent.Player.EnemyReturnCountdown);
    }

    /// <summary>A europe game past its first country, with the roll's inputs set by hand.</summary>
    internal static GameHarness Prepare(RollState s, Action<Player>? configure = null)
    {
        // The caller's configure runs last, so it can override what Quiet and the flag mode
        // setting did.
        var h = new GameHarness("europe", p =>
        {
            GameHarness.Quiet(p);
            p.FlagMode = s.FlagMode;
            configure?.Invoke(p);
        });
        if (s.FlagMode)
        {
            // Flag mode gets through its first country by clicking a flag button, where other
            // games use WinFirstCountry.
            h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
            h.Click(h.Game.FlagAnswerButtonList[0]).ReadDialogue().Finish();
        }
        else h.WinFirstCountry();
        var p = h.Player;
        p.NoDino = s.NoDino;
        p.TriviaChanceBonus = 0;
        // Tops the conquered list up in map order until it has the wanted count, passing over
        // names already in it. A count below what play has already conquered removes nothing.
        var names = h.Map.Countries.Select(c => c.Name).ToList();
        foreach (var n in names)
        {
            if (p.ConqueredCountries.Count >= s.Conquered) break;
            if (!p.ConqueredCountries.Contains(n)) p.ConqueredCountries.Add(n);
        }
        // Recomputed after the conquests, since the enemy's countries are taken from the
        // selectable ones on the next line.
        h.Game.ResetNeighbouringCountries(false);
        foreach (var n in h.Game.SelectableCountries.Take(s.Enemy).ToList()) p.EnemyCountries.Add(n);
        // These are written after the opening has been played, so nothing that happens during it
        // can alter the values the roll starts from.
        p.EnemyReturnCountdown = s.Countdown;
        p.EnemyChanceModifier = s.EnemyMod;
        p.TriviaChanceModifier = s.TriviaMod;
        p.RarirEzivas = s.RarirEzivas;
        p.UpgradesAvailable = s.Chests;
        // The map stays europe; a world row just clears this flag so that the roll takes its world
        // branch.
        p.IsContinentGame = !s.World;
        // Marks each trivia index as completed, leaving the roll no trivia question to ask.
        if (s.AllTriviaDone) p.CompletedQuestionIndex.AddRange(Enumerable.Range(0, h.Game.TriviaQuestions.Count));
        if (s.World || s.MissionDone) h.Game.MissionSuccessCheck = () => s.MissionDone;
        // Drops draws left over from the opening. The first value a caller queues is then the
        // first one the roll takes.
        h.Random.Floats.Clear();
        return h;
    }
}
