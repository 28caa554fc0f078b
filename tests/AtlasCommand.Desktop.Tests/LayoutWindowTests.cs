/*
 * Runs one game session through the main menu, the map choice, the country choice, the answer box
 * and a trivia question, and resizes the real window at each stage. The stages build on each
 * other, so their order matters: the later ones need the game that StartAGameWithAMission sets up
 * and the phase the step before has reached. Resize waits until the new size has arrived,
 * ReadUntil carries the game loop to a phase, and AssertFits audits the widget tree. Game state is
 * read and changed through OnGameThread, while the test itself decides how many frames pass.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests;

/// <summary>
/// The window shapes a player can choose: the menu and the play screen at 4:3 and at 21:9, read from
/// the widget tree for widgets cut by the window's edge and HUD panels drawn over each other, with a
/// screenshot of each; the window is resized in the middle of a game, so the play screen must follow.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests
{
    /// <summary>
    /// 1680 by 720 is 2.33 to 1, which is 21:9. The names end up in screenshot names and failure
    /// messages.
    /// </summary>
    private static readonly (int Width, int Height, string Name)[] Shapes = [(1024, 768, "4x3"), (1680, 720, "21x9")];

    /// <summary>
    /// Added to both the conquered and the discovered countries. Poland is not among them, because
    /// the test later clicks it as the next country to take.
    /// </summary>
    private static readonly string[] Western =
    [
        "France", "Spain", "Portugal", "Belgium", "Netherlands", "Germany", "Switzerland", "Italy", "Austria",
        "Luxembourg", "United Kingdom", "Ireland",
    ];

    private readonly WindowFixture fixture;

    public LayoutWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void MenuAndPlayScreenFitFourThreeAndTwentyOneNineAndFollowAResizeWhilePlaying()
    {
        // Comes before the session is made, so a test that stops here has started no game.
        fixture.RequireRealInput();
        using var s = new GameSession();
        s.WaitForMenu();
        var input = new XInput(s);
        var m = s.OnGameThread(() => s.Core.Manager!);
        foreach (var shape in Shapes)
        {
            Resize(s, input, shape.Width, shape.Height);
            s.Screenshot($"layout-menu-{shape.Name}");
            AssertFits(s, $"main menu at {shape.Name}");
            // The tallest card: all six maps and the way back.
            s.OnGameThread(m.StartNewGame);
            s.Step(5);
            AssertFits(s, $"map choice at {shape.Name}");
            // Returns to the main buttons, or the next shape's menu screenshot would show the map
            // choice instead.
            s.OnGameThread(m.BackToMainButtons);
        }

        // The game starts at a size that is neither of the two shapes, so the play screen is built
        // once and then has to follow each resize.
        Resize(s, input, 1280, 720);
        StartAGameWithAMission(s);
        var g = s.OnGameThread(() => s.Core.Game!);
        foreach (var shape in Shapes)
        {
            Resize(s, input, shape.Width, shape.Height);
            AssertPlayScreenFollowed(s, g, shape.Width, shape.Height);
            s.Screenshot($"layout-hud-{shape.Name}");
            AssertFits(s, $"choosing a country at {shape.Name}", hud: true);
        }

        ClickCountry(s, g, "Poland");
        s.StepUntil(() => g.CurrentPhase == GamePhases.ANSWERCOUNTRY && !g.map.IsFlying, "the answer box", 30);
        // The window is still 21:9 from the loop before, so the reversed order audits the answer
        // box first at the size it opened in and then after shrinking to 4:3. The question loop
        // further down starts at 4:3 for the same reason.
        foreach (var shape in Shapes.Reverse())
        {
            Resize(s, input, shape.Width, shape.Height);
            s.Step(20);
            s.Screenshot($"layout-answer-{shape.Name}");
            AssertFits(s, $"answering at {shape.Name}", hud: true);
        }
        s.OnGameThread(g.PressBackButton);
        ReadUntil(s, g, GamePhases.NEXTCOUNTRY);

        // Setting the phase by hand brings up a question without playing on until one comes. The
        // loop then moves to TRIVIAANSWER by itself over the next frames.
        s.OnGameThread(() => g.CurrentPhase = GamePhases.TRIVIAQUESTION);
        ReadUntil(s, g, GamePhases.TRIVIAANSWER);
        foreach (var shape in Shapes)
        {
            Resize(s, input, shape.Width, shape.Height);
            s.Step(30); // the answers' drop-in ends
            s.Screenshot($"layout-question-{shape.Name}");
            AssertFits(s, $"a question at {shape.Name}", hud: true);
        }
    }

    /// <summary>A world game with western Europe taken, the discovered-countries list, the action buttons and a mission under way.</summary>
    private static void StartAGameWithAMission(GameSession s)
    {
        // Player, progress and the continue flag are all in place before StartGame, in a single
        // call on the game thread, so the game starts from them.
        s.OnGameThread(() =>
        {
            var p = new Player
            {
                Continent = "World", ContinentFile = "/countries110(world)", BonusUpgrades = 20, RarirEzivas = 1, HasMetCraig = true,
                Superweapons = 1, UpgradesAvailable = 1, HasEncounteredUpgrade = true, Armies = 8, Intel = 6, NoDino = true,
                TriviaChanceModifier = -10,
            };
            p.ConqueredCountries.AddRange(Western);
            Manager.Player = p;
            var progress = Manager.PlayerProgress;
            // These flags are set up front because ReadUntil only scrolls dialogue; it has no step
            // that closes a tutorial card.
            progress.WelcomeTutFlag = progress.UpgradeTutFlag = progress.BlitzTutFlag = progress.MissionTutFlag = true;
            progress.DiscoveredCountries.AddRange(Western);
            Manager.Instance.GameContinued = true;
            Manager.Instance.StartGame();
        });
        var g = s.OnGameThread(() => s.Core.Game!);
        ReadUntil(s, g, GamePhases.NEXTCOUNTRY);
        s.OnGameThread(() => g.CurrentPhase = GamePhases.MISSIONGENERATE);
        ReadUntil(s, g, GamePhases.MISSIONSELECT);
        s.OnGameThread(() => { g.SelectMission(0); g.ConfirmMission(); });
        ReadUntil(s, g, GamePhases.NEXTCOUNTRY);
        // Waits for the fade to end as well as for the panel, so that later screenshots show the
        // play screen and not the fader over it.
        s.StepUntil(() => Manager.Instance.Fader.Node.Alpha <= 0.01f && g.Hud.MissionPanel.EffectiveVisible, "the play screen with its mission");
    }

    /// <summary>The counters stay centred and the dialogue box at the bottom-right corner of the new window.</summary>
    private static void AssertPlayScreenFollowed(GameSession s, GameLoop g, int width, int height)
    {
        // Read in one call, so both rectangles and the scale belong to the same layout.
        var (stats, dialogue, scale) = s.OnGameThread(() => (g.Screen.StatsPanel.Rect, g.Screen.Dialogue.Rect, s.Scene.CanvasScale));
        // One pixel either way allows for rounding: at a width of 1680 the centre must lie between
        // 839 and 841.
        Assert.InRange(stats.Center.X, width / 2f - 1, width / 2f + 1);
        // The margin is three grid units times the canvas scale, so it is worked out again for
        // each window size and not fixed in pixels.
        Assert.InRange(dialogue.Right, width - 3 * Theme.Grid * scale - 1, width - 3 * Theme.Grid * scale + 1);
        Assert.InRange(dialogue.Bottom, height - 3 * Theme.Grid * scale - 1, height - 3 * Theme.Grid * scale + 1);
    }

    private static void Resize(GameSession s, XInput input, int width, int height)
    {
        input.ResizeWindow(width, height);
        // The resize is only a request to the window, so both the scene's size and the back buffer
        // must have caught up before anything is measured. The three frames after that let the
        // widgets settle in the new size.
        s.StepUntil(() => s.Scene.WindowWidth == width && s.Scene.WindowHeight == height &&
                          s.Host.GraphicsDevice.PresentationParameters.BackBufferWidth == width, $"the window to become {width} x {height}");
        s.Step(3);
    }

    private static void AssertFits(GameSession s, string what, bool hud = false)
    {
        var (cut, overlapping, panels) = s.OnGameThread(() =>
        {
            var m = s.Core.Manager!;
            // Without hud the list stays empty, so the overlap check passes trivially and only the
            // cut by the window's edge is tested.
            var found = hud ? LayoutAudit.Panels(m.GameScreen, s.Scene) : new List<Node>();
            found.RemoveAll(n => n.Parent?.Name == "Effects"); // floating notices drift over the map on purpose
            return (LayoutAudit.CutByTheWindow(s.Scene), LayoutAudit.Overlapping(found), found.Select(LayoutAudit.PathOf).ToList());
        });
        Assert.True(cut.Count == 0, $"{what}: cut by the window's edge:\n" + string.Join("\n", cut));
        Assert.True(overlapping.Count == 0, $"{what}: panels over each other:\n" + string.Join("\n", overlapping));
        // An empty list would pass the overlap check without testing anything, so a HUD audit must
        // have found at least four panels.
        if (hud) Assert.True(panels.Count >= 4, $"{what}: too few HUD panels found to check: " + string.Join(", ", panels));
    }

    /// <summary>
    /// The condition does work as well as test: each time it is asked, it scrolls one line of
    /// dialogue if more than one is left and the map is at rest. The last line is left alone. The
    /// phase counts as reached only once the map has stopped flying, so positions on screen can be
    /// used right after.
    /// </summary>
    private static void ReadUntil(GameSession s, GameLoop g, GamePhases phase) => s.StepUntil(() =>
    {
        if (g.CurrentPhase == GamePhases.DIALOGUE && g.CurrentDialogue.Count > 1 && !g.map.IsFlying) g.ScrollDialogue();
        return g.CurrentPhase == phase && !g.map.IsFlying;
    }, phase.ToString(), 30);

    private static void ClickCountry(GameSession s, GameLoop g, string country)
    {
        var p = s.OnGameThread(() =>
        {
            var map = (MapView)g.map;
            // Centres the country at the current zoom, which brings it into the window before its
            // screen position is worked out.
            map.FlyTo(map.GetCountry(country)!.Centre, map.ZoomLevel, 0);
            return map.Camera.MapToScreen(map.GetCountry(country)!.Centre);
        });
        s.Step(2);
        var move = new InputFrame { PointerX = p.X, PointerY = p.Y };
        var press = new InputFrame { PointerX = p.X, PointerY = p.Y };
        press.Held.Add(PointerButton.Left);
        press.Pressed.Add(PointerButton.Left);
        var release = new InputFrame { PointerX = p.X, PointerY = p.Y };
        release.Released.Add(PointerButton.Left);
        // The pointer rests on the country for two frames before the button goes down. The press
        // frame carries the button as both held and pressed, the release frame only as released.
        foreach (var f in new[] { move, move, press, release }) s.Inject(f);
    }
}
