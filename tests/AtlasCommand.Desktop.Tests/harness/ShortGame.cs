using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// A whole game played start to end through the window with hand-made input: from the menu, a
/// Europe game whose other countries are already ours but one; the asked country is first named
/// as that other one (an army lost), then rightly, which wins; then the victory card, the score
/// screen and back to the menu.
/// <paramref name="mark"/> is told when the quiet stretch before the answers starts and ends and
/// when the country falls, so a sound capture can be read at those moments.
/// </summary>
public static class ShortGame
{
    public const string QuietStart = "quiet-start", QuietEnd = "quiet-end", Conquest = "conquest", ConquestEnd = "conquest-end";

    /// <summary>How long each marked stretch lasts, in seconds of real time (a conquest's sound is 0.6 s).</summary>
    public const double StretchSeconds = 0.6;

    public static void Play(GameSession game, Action<string>? mark = null)
    {
        mark ??= _ => { };
        game.WaitForMenu();
        var loop = game.OnGameThread(() =>
        {
            var m = Manager.Instance;
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            // The victory's achievement is already won, so its fanfare does not sound over the last conquest.
            seen.AchievementProgress["ACH_WIN0"] = 1000;
            m.StartNewGame();
            m.SelectContinent("europe");
            m.SelectCountryMode();
            m.BeginGame();
            return game.Core.Game!;
        });
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the game to open with the boss's lines");
        ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.FIRSTCOUNTRY && loop.Screen.TextInput.EffectiveVisible);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach the first country");

        // A long campaign in one step: every country but the asked one and one other is already ours.
        var (target, wrong) = game.OnGameThread(() =>
        {
            string last = loop.SelectedCountryName!;
            string other = loop.UnconqueredCountries.First(c => c != last && !c.Contains('\''));
            foreach (var c in loop.map.Countries)
                if (c.Name != last && c.Name != other) Conquer(loop, c.Name);
            return (last, other);
        });

        // Nothing is started for a while: the flight's woosh dies away, then the quiet stretch.
        game.StepFor(1.5);
        mark(QuietStart);
        game.StepFor(StretchSeconds);
        mark(QuietEnd);

        int armies = game.OnGameThread(() => loop.Player.Armies);
        Answer(game, wrong);
        ReadDialogue(game, loop, until: () => loop.CurrentPhase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY &&
                                              loop.Screen.TextInput.EffectiveVisible);
        Assert.Equal(armies - 1, game.OnGameThread(() => loop.Player.Armies)); // naming a country still to win costs an army
        game.OnGameThread(() => Conquer(loop, wrong));
        var box = game.OnGameThread(() => loop.Screen.AnswerBox);
        for (int i = 0; i < 40 && game.OnGameThread(() => box.Text.Length > box.HintedLetterCount); i++) Press(game, Key.Backspace);
        game.StepFor(1.0); // the wrong answer's sound ends before the right one is given
        Answer(game, target);
        ReadDialogue(game, loop, until: () => loop.Player.ConqueredCountries.Contains(target));
        mark(Conquest);
        game.StepFor(StretchSeconds);
        mark(ConquestEnd);

        ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.GAMEWIN);
        game.StepUntil(() => loop.Screen.GameOverButton.EffectiveVisible, "the game-over card");
        game.OnGameThread(() => loop.Screen.GameOverButton.PerformClick());
        game.StepUntil(() => game.Shows("GameOverScreen"), "the victory screen");
        game.OnGameThread(() => Manager.Instance.ContinueToScoreScreen());
        game.StepFor(1.0); // the score counts up with its loop
        game.OnGameThread(() => Manager.Instance.ReturnToMenu());
        game.WaitForMenu();
    }

    private static void Conquer(GameLoop loop, string country)
    {
        loop.Player.ConqueredCountries.Add(country);
        loop.UnconqueredCountries.Remove(country);
        loop.UpdateHightlighting();
        loop.UpdateLabels();
    }

    /// <summary>Types a name into the answer box and presses Return (twice when the first completed a suggestion).</summary>
    /// <summary>
    /// Starts a country-mode campaign on <paramref name="continent"/> with the tutorial cards already seen,
    /// reads the opening lines and waits for the camera at the first country.
    /// </summary>
    internal static GameLoop StartCampaign(GameSession game, string continent)
    {
        game.WaitForMenu();
        var loop = game.OnGameThread(() =>
        {
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            var m = Manager.Instance;
            m.StartNewGame();
            m.SelectContinent(continent);
            m.SelectCountryMode();
            m.BeginGame();
            return game.Core.Game!;
        });
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the game to open");
        ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.FIRSTCOUNTRY && loop.Screen.TextInput.EffectiveVisible);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach the first country");
        return loop;
    }

    internal static void Answer(GameSession game, string name)
    {
        var loop = game.OnGameThread(() => game.Core.Game!);
        var frame = Centred(game);
        frame.Text.Append(name);
        game.Inject(frame);
        game.Step(2);
        Press(game, Key.Enter);
        game.Step(3);
        if (game.OnGameThread(() => loop.CurrentPhase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY && loop.Screen.AnswerBox.Text.Length > 0))
            Press(game, Key.Enter);
    }

    internal static void ReadDialogue(GameSession game, GameLoop loop, Func<bool> until)
    {
        // 30 s by the game's clock and the wall's, as in StepUntil.
        var end = DateTime.UtcNow.AddSeconds(30);
        long frames = 0, enough = (long)(30 / GameSession.FrameSeconds);
        while (!game.OnGameThread(until))
        {
            if (frames > enough && DateTime.UtcNow > end) throw new TimeoutException("The dialogue never handed over");
            if (game.OnGameThread(() => loop.CurrentPhase == GamePhases.DIALOGUE && !loop.map.IsFlying)) Press(game, Key.Enter);
            // Checked every frame, so the moment it comes true is marked on time.
            for (int i = 0; i < 5 && !game.OnGameThread(until); i++, frames++) game.Step();
        }
    }

    private static void Press(GameSession game, Key key)
    {
        var frame = Centred(game);
        frame.KeysPressed.Add(key);
        frame.KeysHeld.Add(key);
        game.Inject(frame);
        game.Inject(Centred(game));
    }

    /// <summary>An input frame with the pointer in the middle of the map, away from every panel.</summary>
    private static InputFrame Centred(GameSession game)
    {
        var centre = game.OnGameThread(() => new Vector2(game.Scene.WindowWidth / 2f, game.Scene.WindowHeight / 3f));
        return new InputFrame { PointerX = centre.X, PointerY = centre.Y };
    }

}
