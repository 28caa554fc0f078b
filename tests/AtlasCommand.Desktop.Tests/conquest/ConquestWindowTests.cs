using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Conquest;

/// <summary>A game in the real window: the first country answered through real key presses and painted as ours, and the HUD's states.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConquestWindowTests
{
    private readonly WindowFixture fixture;

    public ConquestWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>Starts a game from the menu's operations with the one-off cards already seen, and reads to the first country.</summary>
    private static GameLoop StartGame(GameSession game, XInput input, string map, bool hardcore = false)
    {
        game.WaitForMenu();
        var loop = game.OnGameThread(() =>
        {
            var m = Manager.Instance;
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            m.StartNewGame();
            m.SelectContinent(map);
            m.SelectCountryMode();
            if (hardcore) m.StartHardcoreGame(); else m.BeginGame();
            return game.Core.Game!;
        });
        var centre = game.OnGameThread(() => new System.Numerics.Vector2(game.Scene.WindowWidth / 2f, game.Scene.WindowHeight / 3f));
        input.MoveTo(centre.X, centre.Y); // typed keys go to the window under the pointer
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the game to open with the boss's lines");
        for (int i = 0; i < 200 && game.OnGameThread(() => loop.CurrentPhase) == GamePhases.DIALOGUE; i++)
        {
            game.StepUntil(() => !loop.map.IsFlying, "the camera to settle");
            input.Key("Return");
            game.Step(5);
        }
        game.StepUntil(() => loop.CurrentPhase == GamePhases.FIRSTCOUNTRY && loop.Screen.TextInput.EffectiveVisible && !loop.map.IsFlying,
            "the first country to be asked");
        return loop;
    }

    [SkippableFact]
    public void The_first_country_is_answered_with_real_keys_and_painted_as_ours()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        var input = new XInput(game);
        var loop = StartGame(game, input, "europe");
        string target = game.OnGameThread(() => loop.SelectedCountryName!);
        game.Screenshot("conquest-01-answering");

        // A country on screen (a neighbour when one shows), so that the one typed by mistake can be seen outlined.
        var candidates = game.OnGameThread(() =>
        {
            var near = loop.GetCountryNeighbours(loop.SelectedCountryIndex);
            return loop.UnconqueredCountries.Where(c => c != target && !c.Contains('\''))
                .Select(c => (Name: c, Near: near.Contains(c))).ToList();
        });
        string wrong = candidates
            .Select(c => (c.Name, c.Near, Box: ShownBoxOf(game, loop, c.Name)))
            .OrderByDescending(c => c.Box.Width * c.Box.Height >= 900 ? 1 : 0).ThenByDescending(c => c.Near)
            .ThenByDescending(c => c.Box.Width * c.Box.Height).First().Name;
        input.Type(wrong);
        input.Key("Return");
        var fill = game.OnGameThread(() => loop.Screen.AnswerBox.TextBackground.Fill);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to settle");
        var flashed = game.Screenshot("conquest-02-wrong-answer");
        // The country typed by mistake is outlined where it lies.
        Assert.Equal(game.OnGameThread(() => loop.map.GetCountryIndex(wrong)), game.OnGameThread(() => loop.MistakeShownIndex));
        var mistaken = ShownBoxOf(game, loop, wrong);
        Assert.True(flashed.CountNear(mistaken, MistakeColour, 40) >= 40, $"{wrong} is not outlined in the mistake colour in {mistaken}");
        Assert.Equal(4, game.OnGameThread(() => loop.Player.Armies));
        Assert.True(fill.R > 0.9f && fill.G < 0.9f, $"the answer bar turns red ({fill})");
        var box = game.RectOf("AnswerBox/TextBackground");
        Assert.True(flashed.CountNear(box, Rgba.White, 8) < box.Width * box.Height * 0.5f, "the bar on screen is not plain white");

        game.StepUntil(() => loop.CurrentPhase == GamePhases.ANSWERCOUNTRY && loop.Screen.TextInput.EffectiveVisible, "the same country again");
        input.Type(target);
        input.Key("Return");
        game.StepUntil(() => loop.Player.ConqueredCountries.Contains(target), "the country to fall");
        game.StepUntil(() => !loop.map.IsFlying && loop.CurrentPhase == GamePhases.DIALOGUE, "the success lines");
        game.Step(60); // the conquest ring fades
        var conquered = game.Screenshot("conquest-03-conquered");
        // Read over the part of the country's box the window shows: the camera keeps the view over the map,
        // so a large first country (Russia on the Europe map) may have its centre beyond the window's edge.
        var shown = ShownBoxOf(game, loop, target);
        // A small first country (Luxembourg's box is about 30 x 50 pixels here) is held to a share of its box.
        float wanted = MathF.Min(2000, shown.Width * shown.Height * 0.3f);
        Assert.True(conquered.CountNear(shown, loop.ConqueredColor, 40) >= wanted, $"{target} is not painted in the conquered colour in {shown}");
    }

    /// <summary>The part of a country's bounding box that the window shows, in window pixels.</summary>
    private static Rect ShownBoxOf(GameSession game, GameLoop loop, string country) => game.OnGameThread(() =>
    {
        var camera = ((AtlasCommand.Map.MapView)loop.map).Camera;
        var c = loop.map.GetCountry(country)!;
        var corners = new[] { c.BoundsMin, c.BoundsMax, new(c.BoundsMin.X, c.BoundsMax.Y), new(c.BoundsMax.X, c.BoundsMin.Y) }
            .Select(camera.MapToScreen).ToArray();
        var box = Rect.FromEdges(corners.Min(p => p.X), corners.Min(p => p.Y), corners.Max(p => p.X), corners.Max(p => p.Y));
        return box.Intersect(new Rect(0, 0, game.Scene.WindowWidth, game.Scene.WindowHeight));
    });

    [SkippableFact]
    public void The_answering_screen_reads_at_full_hd()
    {
        fixture.RequireRealInput();
        using var game = new GameSession(1920, 1080);
        var input = new XInput(game);
        var loop = StartGame(game, input, "americas");
        // Only the first two letters are typed, without Return, so the answer stays open and the
        // letters are still in the box for the shot.
        input.Type(game.OnGameThread(() => loop.SelectedCountryName!)[..2]);
        game.Step(3);
        var shot = game.Screenshot("conquest-06-answering-1080p");
        // The counters, the typed letters and the advisor's line are all drawn in their own colours.
        Assert.True(shot.CountInk(game.RectOf("StatsPanel"), Theme.Text) > 200);
        Assert.True(shot.CountInk(game.RectOf("AnswerBox/DisplayText"), Theme.FieldText) > 50);
        Assert.True(game.Shows("NotesPanel"));
    }

    [SkippableFact]
    public void Hardcore_entry_shows_one_slot_per_letter_and_the_locked_letters()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        var input = new XInput(game);
        var loop = StartGame(game, input, "africa", hardcore: true);
        string target = game.OnGameThread(() => loop.SelectedCountryName!);
        Assert.True(game.Shows("HardcoreSlots"));
        Assert.False(game.Shows("AnswerBox"));
        input.Type(target[..Math.Min(3, target.Length)].ToLowerInvariant());
        game.Step(3);
        Assert.StartsWith(target[..Math.Min(3, target.Length)].ToLowerInvariant(), game.OnGameThread(() => loop.InputText));
        game.OnGameThread(() => loop.UseIntel());
        // The revealed letters settle out of a scramble of random ones: wait for it to end, not for a frame count.
        game.StepUntil(() => !loop.Screen.TextInput.Children.OfType<CharacterRandomizer>().Any(), "the intel scramble to settle");
        game.Step(5);
        var shot = game.Screenshot("conquest-04-hardcore-slots");
        var slots = game.RectOf("HardcoreSlots");
        // Locked letters before the caret are full green, those after it a lighter green over the dark slots.
        int green = shot.CountNear(slots, new Rgba(0, 1, 0), 90) + shot.CountNear(slots, new Rgba(0, 0.62f, 0.05f), 60);
        Assert.True(green > 10, $"locked letters are drawn in green ({green} pixels; slots read {game.OnGameThread(() => loop.InputText)})");
    }

    [SkippableFact]
    public void Conquering_the_last_country_shows_the_victory()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        var input = new XInput(game);
        var loop = StartGame(game, input, "europe");
        string target = game.OnGameThread(() =>
        {
            // A long campaign in one step: every other country is already ours.
            string last = loop.SelectedCountryName!;
            foreach (var c in loop.map.Countries)
                if (c.Name != last) { loop.Player.ConqueredCountries.Add(c.Name); loop.UnconqueredCountries.Remove(c.Name); }
            loop.UpdateHightlighting();
            loop.UpdateLabels();
            return last;
        });
        input.Type(target);
        input.Key("Return");
        game.StepUntil(() => loop.CurrentPhase is GamePhases.DIALOGUE && loop.NextPhase == GamePhases.GAMEWIN, "the victory lines");
        game.StepUntil(() => !loop.map.IsFlying, "the camera to pull back", 20);
        // With a single victory line the dialogue hands over by itself; a Return then would press the
        // game-over card's button, so press it only while lines still wait.
        if (game.OnGameThread(() => loop.CurrentPhase) != GamePhases.GAMEWIN) input.Key("Return");
        game.StepUntil(() => loop.CurrentPhase == GamePhases.GAMEWIN, "the victory");
        game.Step(30);
        game.Screenshot("conquest-05-victory");
        Assert.True(game.Shows("GameOverPanel"));
        Assert.True(game.OnGameThread(() => loop.Player.GameOver && loop.Player.Score > 0));
    }
    [SkippableFact]
    public void The_next_country_is_picked_and_attacked_with_the_keyboard_alone()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        var input = new XInput(game);
        var loop = StartGame(game, input, "europe");
        // No trivia or enemy after the first conquest: this test reads its way straight to the next choice.
        game.OnGameThread(() => { loop.Player.TriviaChanceModifier = -100; loop.Player.NoDino = true; });
        input.Type(game.OnGameThread(() => loop.SelectedCountryName!));
        input.Key("Return");
        game.StepUntil(() => loop.Player.ConqueredCountries.Count == 1, "the first country to fall");
        for (int i = 0; i < 60 && game.OnGameThread(() => loop.CurrentPhase) != GamePhases.NEXTCOUNTRY; i++)
        {
            game.StepUntil(() => !loop.map.IsFlying, "the camera to settle");
            if (game.OnGameThread(() => loop.CurrentPhase == GamePhases.DIALOGUE && loop.CurrentDialogue.Count > 1)) input.Key("Return");
            game.Step(20);
        }
        Assert.Equal(GamePhases.NEXTCOUNTRY, game.OnGameThread(() => loop.CurrentPhase));
        game.Step(30);
        input.Key("Tab");
        input.Key("Tab");
        game.StepUntil(() => !loop.map.IsFlying, "the camera to follow the keys");
        game.Step(20); // the hover light fades in
        int lit = game.OnGameThread(() => loop.KeyPickedCountryIndex);
        Assert.True(lit >= 0);
        var shot = game.Screenshot("conquest-07-key-picked");
        // Only the lit country wears the hover colour; a large one's centre may lie beyond the view's edge
        // (the camera keeps the view over the map), so the whole window is read.
        var window = game.OnGameThread(() => new Rect(0, 0, game.Scene.WindowWidth, game.Scene.WindowHeight));
        Assert.True(shot.CountNear(window, loop.MouseoverColor, 30) >= 400, $"{game.OnGameThread(() => loop.map.Countries[lit].Name)} is not drawn in the hover colour");
        input.Key("Return");
        game.StepUntil(() => loop.SelectedCountryIndex == lit, "the lit country to be attacked");
    }
}
