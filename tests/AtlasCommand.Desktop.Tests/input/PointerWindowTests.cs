/*
 * Drives the game with real mouse input through XInput, so taps, moves and drags reach it by way
 * of the window's own events. Each test needs real input, opens its own 1280 by 720 session and
 * waits for the menu before it looks up where buttons lie. It then acts with the mouse and steps
 * the session until the expected screen or state appears. Game state is read on the game thread,
 * since the session runs apart from the test's own code.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Records;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Input;

/// <summary>The mouse as a player uses it: quick taps count, and the map can be dragged while choosing the next country.</summary>
[Collection(WindowCollection.Name)]
public sealed class PointerWindowTests
{
    private readonly WindowFixture fixture;

    public PointerWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void A_tap_between_two_frames_presses_a_button()
    {
        fixture.RequireRealInput();
        using var s = new GameSession(1280, 720);
        var input = new XInput(s);
        s.WaitForMenu();
        var newGame = s.RectOf("MainMenu/MainButtons/NewGame").Center;
        input.Tap(newGame.X, newGame.Y);
        s.StepUntil(() => s.Shows("MainMenu/ContinentButtons"), "the map choice after one tap");
        // Back is looked up only after its panel shows, so the tap aims at the place where it is
        // laid out on screen.
        var back = s.RectOf("MainMenu/ContinentButtons/Back").Center;
        input.Tap(back.X, back.Y);
        s.StepUntil(() => s.Shows("MainMenu/MainButtons"), "the main buttons after a tap on Back");
    }

    [SkippableFact]
    public void The_click_that_brings_the_window_back_to_the_front_also_presses_the_button_under_the_pointer()
    {
        fixture.RequireRealInput();
        // Declared before the session, so it is disposed after it: the game's window closes while
        // this desktop is still running.
        using var desktop = ClickToFocusDesktop.Start();
        using var s = new GameSession(1280, 720);
        var input = new XInput(s);
        s.WaitForMenu();
        // Each the first click after the player was in another program: a tap, whose press and release come
        // within one frame (a touchpad's tap, a quick click), so only the window's events can tell of it.
        var clicks = new (string Button, string Opens, Func<bool> Opened)[]
        {
            ("MainMenu/MainButtons/Achievements", "the achievements", () => s.Shows("AchievementsMenu")),
            ("AchievementsMenu/Back", "the main menu again", () => !s.Shows("AchievementsMenu")),
        };
        // The order matters: the first click opens the achievements, and the second uses the Back
        // button found there to close them.
        foreach (var (button, opens, opened) in clicks)
        {
            var target = s.RectOf(button).Center;
            // The pointer is already over the button when the focus moves away, so the tap that
            // follows needs no travel.
            input.MoveTo(target.X, target.Y);
            desktop.FocusOtherWindow();
            s.Step(3);
            // Without this check the tap could land on a window that was already active, and the
            // test would pass as an ordinary click.
            Assert.NotEqual(input.WindowId, ClickToFocusDesktop.ActiveWindow());
            input.Tap(target.X, target.Y);
            s.StepUntil(opened, $"{opens} after one click on {button} that also brought the window to the front", seconds: 5);
            // The button's effect and the window's return to the front are waited for separately,
            // as either could happen without the other.
            s.StepUntil(() => ClickToFocusDesktop.ActiveWindow() == input.WindowId, "the click to bring the game's window to the front", seconds: 5);
        }
    }

    [SkippableFact]
    public void A_pointer_that_leaves_the_window_lights_nothing_at_its_edge_and_clicks_on_its_way_back()
    {
        fixture.RequireRealInput();
        using var s = new GameSession(1280, 720);
        var input = new XInput(s);
        s.WaitForMenu();
        var newGame = s.RectOf("MainMenu/MainButtons/NewGame").Center;
        input.MoveTo(newGame.X, newGame.Y);
        // Hovering is confirmed first, so that finding nothing hovered later shows a change and
        // not a pointer that never arrived.
        Assert.True(s.OnGameThread(() => s.Core.Input.PointerInside && s.Core.Scene.Hovered is not null), "the pointer over New Game");
        // Past the right edge: the window last reports the edge the pointer crossed.
        input.MoveTo(1280 + 60, newGame.Y);
        s.Step(3);
        Assert.False(s.OnGameThread(() => s.Core.Input.PointerInside), "the pointer still counts as over the window");
        Assert.Null(s.OnGameThread(() => s.Core.Scene.Hovered));
        // No separate move comes first: the tap itself brings the pointer back from outside, so
        // the return and the click are tested together.
        input.Tap(newGame.X, newGame.Y);
        s.StepUntil(() => s.Shows("MainMenu/ContinentButtons"), "the map choice after a tap on the way back");
    }

    [SkippableFact]
    public void Dragging_the_map_while_choosing_the_next_country_moves_the_camera()
    {
        fixture.RequireRealInput();
        using var s = new GameSession(1280, 720);
        var input = new XInput(s);
        s.WaitForMenu();
        // Builds a game in progress by hand, with two countries already conquered, instead of
        // playing up to this phase. The player, the seen flags and GameContinued are all set
        // before StartGame runs.
        s.OnGameThread(() =>
        {
            var p = new Player { Continent = "Europe", ContinentFile = "/countries110(europe)", Armies = 5, NoDino = true, TriviaChanceModifier = -10 };
            p.ConqueredCountries.AddRange(new[] { "France", "Spain" });
            Manager.Player = p;
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            Manager.Instance.GameContinued = true;
            Manager.Instance.StartGame();
        });
        var g = s.OnGameThread(() => s.Core.Game!);
        s.StepUntil(() =>
        {
            // The wait also does work: it scrolls the dialogue while more than one entry is left
            // and the map is not flying.
            if (g.CurrentPhase == GamePhases.DIALOGUE && g.CurrentDialogue.Count > 1 && !g.map.IsFlying) g.ScrollDialogue();
            // The flight must be over as well, because a camera still flying would move by itself
            // and pass for a drag.
            return g.CurrentPhase == GamePhases.NEXTCOUNTRY && !g.map.IsFlying;
        }, "choosing the next country");
        s.Step(10);
        var camera = s.OnGameThread(() => ((MapView)g.map).Camera);
        var before = s.OnGameThread(() => camera.Position);
        input.Drag(640, 300, 840, 420);
        var after = s.OnGameThread(() => camera.Position);
        // The drag runs 200 pixels right and 120 down, but only a shift above 0.01 in the camera's
        // own units is required. Direction and distance are not checked.
        Assert.True(System.Numerics.Vector2.Distance(before, after) > 0.01f, $"the camera stayed at {before} (now {after})");
    }
}
