using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// A bot plays whole games through what a player can do (moving the map, clicking countries and
/// buttons, typing, Return) and the rules are checked after every frame: no list holds a country
/// twice, conquered and attackable never overlap, counters never go negative, and the game ends.
/// Later mechanics extend <see cref="Autoplayer"/> with their own moves.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class AutoplayerTests
{
    public static TheoryData<string, string, int, float> Games()
    {
        var data = new TheoryData<string, string, int, float>();
        foreach (var map in new[] { "europe", "africa", "americas", "centralasia", "pacific" })
            foreach (var mode in new[] { "country", "capital", "hardcore", "flag" })
                data.Add(map, mode, map.Length, 0.8f);
        data.Add("world", "country", 1, 0.85f);
        data.Add("world", "capital", 2, 0.85f);
        data.Add("world", "hardcore", 3, 0.85f);
        data.Add("world", "flag", 6, 0.9f);
        data.Add("europe", "country", 4, 0.3f); // a poor player: defeat
        data.Add("africa", "hardcore", 5, 0.3f);
        data.Add("world", "commander", 9, 0.97f); // a strong player without the enemy: missions, strikes and rounds
        // Blitz games, made of timed rounds only, on every map.
        foreach (var map in new[] { "world", "europe", "africa", "americas", "centralasia", "pacific" })
            data.Add(map, map == "africa" ? "blitz-flag" : map == "pacific" ? "blitz-capital" : "blitz", map.Length + 10, 0.85f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_bot_plays_to_the_end_and_the_rules_hold_on_every_frame(string map, string mode, int seed, float rightChance)
    {
        var h = new GameHarness(map, p =>
        {
            p.CapitalMode = mode == "capital";
            p.Hardcore = mode == "hardcore";
            p.FlagMode = mode is "flag" or "blitz-flag";
            p.CapitalMode |= mode == "blitz-capital";
            p.BlitzGame = mode.StartsWith("blitz", StringComparison.Ordinal);
            p.BonusUpgrades = map == "world" ? 20 : 6; // as the menu sets it
            p.NoDino = mode == "commander";
            if (mode == "commander") p.Superweapons = 2; // strikes from the start, besides those missions pay
        }, new ScriptedRandom(seed)) { FrameSeconds = 0.05f };
        var bot = new Autoplayer(h, new Random(seed), rightChance);
        h.AfterFrame = Autoplayer.CheckInvariants;
        bot.Play(maxFrames: 200_000);
        Assert.True(h.Phase is GamePhases.GAMEWIN or GamePhases.GAMELOSE, $"the game did not end ({h.Phase})");
        Assert.True(h.Player.GameOver);
        if (h.Phase == GamePhases.GAMEWIN) Assert.Equal(h.Map.Countries.Count, h.Player.ConqueredCountries.Count);
        else if (h.Player.BlitzGame) Assert.True(h.Game.CraigTimer <= 0, "a blitz game is lost only when the clock runs out");
        else Assert.True(h.Player.Armies <= 0);
        Assert.Same(h.Player, h.Store.LastPlayer);
        if (h.Player.BlitzGame) Assert.Contains(GamePhases.CRAIGMAINPHASE, bot.CommandPhasesPlayed);
        else if (map == "world")
        {
            var tools = mode == "commander"
                ? new[] { GamePhases.MISSIONSELECT, GamePhases.UPGRADES, GamePhases.SUPERWEAPONAIM, GamePhases.CRAIGMAINPHASE }
                : new[] { GamePhases.MISSIONSELECT, GamePhases.UPGRADES };
            foreach (var tool in tools)
                Assert.True(bot.CommandPhasesPlayed.Contains(tool), $"never played {tool}: {h.Phase} with {h.Player.ConqueredCountries.Count} conquered, " +
                    $"missions done {string.Join("; ", h.Player.CompletedMissionNames)}, superweapons {h.Player.Superweapons}");
        }
    }
}

/// <summary>Plays a game like a player of a given skill: right answers with a chance, wrong names, intel, back and abandon.</summary>
public sealed partial class Autoplayer
{
    private readonly GameHarness h;
    private readonly Random random;
    private readonly float rightChance;

    public Autoplayer(GameHarness harness, Random random, float rightChance)
    {
        h = harness;
        this.random = random;
        this.rightChance = rightChance;
    }

    public void Play(int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var phase = h.Phase;
            if (phase is GamePhases.GAMEWIN or GamePhases.GAMELOSE) return;
            switch (phase)
            {
                case GamePhases.DIALOGUE:
                    if (h.Map.IsFlying || random.NextDouble() < 0.3) h.Frame(); else h.Press(Key.Enter);
                    break;
                case GamePhases.NEXTCOUNTRY: if (!UseCommand()) PickCountry(); break;
                case GamePhases.FIRSTCOUNTRY:
                case GamePhases.ANSWERCOUNTRY:
                    if (h.Player.FlagMode) PressFlag(); else Answer();
                    break;
                case GamePhases.TRIVIAANSWER or GamePhases.REVOLTANSWER or GamePhases.FLAGANSWER or GamePhases.CAPITALANSWER
                    or GamePhases.ENEMYFIGHT:
                    AnswerQuestion();
                    break;
                default: if (!CommandMove(phase)) h.Frame(); break;
            }
        }
    }

    private void PickCountry()
    {
        var game = h.Game;
        if (game.BackButtonClicked || game.SelectableCountries.Count == 0) { h.Frame(); return; }
        string name = game.SelectableCountries[random.Next(game.SelectableCountries.Count)];
        // Move the map so the country is in the middle of the screen, as a player drags it there.
        h.Map.FlyTo(h.Country(name).Centre, Math.Max(0.05f, h.Map.GetCountryZoomExtent(h.IndexOf(name)) + 0.2f), 0);
        h.Frame();
        h.ClickCountry(name);
    }

    private void Answer()
    {
        var game = h.Game;
        var s = game.Screen;
        h.Frame(); // the answer area appears on the first frame of a country
        if (h.Phase is not (GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY)) return;
        double roll = random.NextDouble();
        if (roll < 0.08 && s.IntelButton.EffectiveVisible && s.IntelButton.Interactable) { h.Click(s.IntelButton); return; }
        if (roll < 0.12 && s.SkipButton.EffectiveVisible) { h.Click(s.SkipButton).Click(s.SkipConfirmButton); return; }
        if (roll < 0.15 && s.BackButton.EffectiveVisible && s.BackButton.Interactable) { h.Click(s.BackButton); return; }
        string target = game.AnswerTarget;
        bool right = random.NextDouble() < rightChance;
        if (game.Player.Hardcore) AnswerHardcore(target, right);
        else
        {
            string typed = right ? target : WrongName(target);
            ClearBox();
            h.TypeAtOnce(typed).Press(Key.Enter);
            if (h.Phase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY) h.Press(Key.Enter); // a completed suggestion
        }
    }

    /// <summary>An event question: the answer buttons (and, against the enemy, sometimes intel first).</summary>
    private void AnswerQuestion()
    {
        var g = h.Game;
        if (h.Map.IsFlying) { h.Frame(); return; }
        var intel = g.Events.UseIntelOnEnemyButton;
        if (h.Phase == GamePhases.ENEMYFIGHT && intel.EffectiveVisible && intel.Interactable && random.NextDouble() < 0.2)
        {
            h.Click(intel);
            return;
        }
        int right = g.FindCorrectQuestionIndexFromScrambled();
        var usable = g.AnswerButtonList.Select((b, i) => (b, i)).Where(p => p.b.EffectiveVisible && p.b.Interactable).ToList();
        Assert.Contains(usable, p => p.i == right);
        var wrong = usable.Where(p => p.i != right).ToList();
        h.Click(random.NextDouble() >= rightChance && wrong.Count > 0 ? wrong[random.Next(wrong.Count)].b : g.AnswerButtonList[right]);
    }

    /// <summary>Flag mode: the right flag (always the first of the shuffled buttons), or a wrong one still pressable.</summary>
    private void PressFlag()
    {
        var g = h.Game;
        h.Frame(); // the flags are laid out on the first frame of a country
        if (h.Phase is not (GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY) || h.Map.IsFlying) return;
        var list = g.FlagAnswerButtonList;
        Assert.Equal(g.SelectedCountryName, g.FlagCountryOf(list[0]));
        Assert.Equal(list.Count, list.Select(g.FlagCountryOf).Distinct().Count());
        if (random.NextDouble() < 0.08 && g.Screen.IntelButton.EffectiveVisible && g.Screen.IntelButton.Interactable)
        {
            h.Click(g.Screen.IntelButton);
            return;
        }
        var wrong = list.Skip(1).Where(b => b.Interactable).ToList();
        h.Click(random.NextDouble() >= rightChance && wrong.Count > 0 ? wrong[random.Next(wrong.Count)] : list[0]);
    }

    private void ClearBox()
    {
        var box = h.Game.Screen.AnswerBox;
        for (int i = 0; i < 40 && box.Text.Length > box.HintedLetterCount; i++) h.Press(Key.Backspace);
    }

    /// <summary>Another name still to conquer, spelt as the answer box lists it (a country, or its capital).</summary>
    private string WrongName(string target)
    {
        var options = h.Game.Screen.AnswerBox.AvailableOptions.Where(o => o != target && h.Game.Screen.AnswerBox.panelObjects.ContainsKey(o)).ToList();
        return options.Count == 0 ? "Atlantis" : options[random.Next(options.Count)];
    }

    private void AnswerHardcore(string target, bool right)
    {
        var game = h.Game;
        for (int i = 0; i < target.Length + 2 && game.TextCursorPosition > 0; i++) h.Press(Key.Left);
        var letters = target.Select(c => right || random.NextDouble() < 0.5 ? c : (char)('a' + random.Next(26))).ToArray();
        foreach (char c in letters)
        {
            if (h.Phase is not (GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY)) return;
            if (c == ' ') continue;
            h.Type(c.ToString());
        }
        h.Press(Key.Enter);
    }

    /// <summary>The rules that hold after every frame, whatever happened.</summary>
    public static void CheckInvariants(GameHarness h)
    {
        var g = h.Game;
        var p = h.Player;
        AssertDistinct(p.ConqueredCountries, "conquered");
        AssertDistinct(p.SkippedCountries, "skipped");
        AssertDistinct(g.SelectableCountries, "attackable");
        AssertDistinct(g.UnconqueredCountries, "unconquered");
        var conquered = p.ConqueredCountries.ToHashSet();
        Assert.False(g.SelectableCountries.Any(conquered.Contains), "a conquered country is attackable");
        Assert.False(g.UnconqueredCountries.Any(conquered.Contains), "a conquered country is still to conquer");
        Assert.True(p.SkippedCountries.All(conquered.Contains), "a skipped country is not among the conquered");
        Assert.True(p.Intel >= 0, "negative intel");
        Assert.True(p.Armies >= 0, "negative armies");
        Assert.Equal(g.CurrentDialogue.Count, g.IconQueue.Count);
        Assert.Equal(g.CurrentDialogue.Count, g.DialogueSoundQueue.Count);
        // Revolts and capital questions are about countries already conquered; everywhere else the
        // selected country is one still to win.
        if (g.SelectedCountryName is not null && g.CurrentPhase is GamePhases.NEXTCOUNTRY or GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY)
            Assert.DoesNotContain(g.SelectedCountryName, p.ConqueredCountries);
        // The enemy never holds a conquered country; the countries it is losing are its own.
        Assert.False(p.EnemyCountries.Any(conquered.Contains), "the enemy holds a conquered country");
        AssertDistinct(p.EnemyCountries, "enemy");
        Assert.True(p.HalfEnemyCountries.All(p.EnemyCountries.Contains), "a half-taken country is not the enemy's");
        Assert.True(p.EnemyCountries.Count <= p.EnemyCountriesToLose, "the enemy holds more than the overrun count");
        Assert.True(p.RevoltedCountries.All(conquered.Contains), "a country revolted that was never conquered");
        Assert.True(p.FlagMultiData.All(r => !conquered.Contains(r.Country!)), "a conquered country keeps its flag choice");
        Assert.True(p.CompletedQuestionIndex.Count == p.CompletedQuestionIndex.Distinct().Count(), "a trivia question answered twice");
        if (p.NoDino) Assert.Empty(p.EnemyCountries);
        CheckCommandInvariants(h);
    }

    private static void AssertDistinct(List<string> list, string what) =>
        Assert.True(list.Count == list.Distinct().Count(), $"the {what} list holds a country twice");
}
