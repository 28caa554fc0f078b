/*
 * Drives a real game session through scripted play and checks both the game state and the pixels
 * of its screenshots. Each test sets up play through the static Manager on the game thread, then
 * moves on by writing phases, calling the game loop or injecting pointer input. SkipDialogue
 * carries play from one phase to the next, ClickCountry picks a country on the map, and
 * AssertShown compares a panel with a captured frame. The first test is one long tour: its stages
 * share a session and player, so each starts from the phase and holdings the stage before left
 * behind.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests;

/// <summary>
/// The commander's tools in the real window: a timed round, the mission offer and panel, the war
/// chest, the superweapon's aim and strike, and a practice question, each drawn and saved as a screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CommandWindowTests
{
    private readonly WindowFixture fixture;

    public CommandWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Seeds the conquered list. Poland is left out so that the superweapon has something to take,
    /// as are the countries the timed round may start from.
    /// </summary>
    private static readonly string[] Western =
    [
        "France", "Spain", "Portugal", "Belgium", "Netherlands", "Germany", "Switzerland", "Italy", "Austria",
        "Luxembourg", "United Kingdom", "Ireland",
    ];

    private static GameLoop Game(GameSession s) => s.Core.Game!;

    /// <summary>Reads every queued line at once, then lets the hand-over to the next phase happen.</summary>
    internal static void SkipDialogue(GameSession s, GamePhases until)
    {
        // The condition also does the work: each check scrolls at most one line. It stops
        // scrolling at the last queued line, which the game itself turns into the next phase, and
        // waits out camera flights so that callers find the map at rest.
        s.StepUntil(() =>
        {
            var g = Game(s);
            if (g.CurrentPhase == GamePhases.DIALOGUE && g.CurrentDialogue.Count > 1 && !g.map.IsFlying) g.ScrollDialogue();
            return g.CurrentPhase == until && !g.map.IsFlying;
        }, until.ToString());
    }

    internal static void ClickCountry(GameSession s, string country)
    {
        var p = s.OnGameThread(() =>
        {
            var map = (MapView)Game(s).map;
            // A flight of zero duration puts the country at the centre at once, so the projection
            // that follows already uses the new camera position.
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
        // The pointer rests on the country for two frames before the press, so hovering is
        // registered first. Press and release come in separate frames to make a full click.
        foreach (var f in new[] { move, move, press, release }) s.Inject(f);
    }

    private static void AssertShown(GameSession s, ScreenPixels frame, Node panel)
    {
        // Visibility and rectangle are read from the live tree while the ink is counted in an
        // earlier frame, so call this before stepping the game any further. The ink count catches
        // a panel that is visible but drawn empty.
        Assert.True(s.OnGameThread(() => panel.EffectiveVisible), panel.Name + " is not shown");
        var r = s.OnGameThread(() => panel.Rect);
        Assert.True(frame.CountInk(r, Theme.Text) > 50, panel.Name + " shows no text");
    }

    [SkippableFact]
    public void RoundsMissionsChestsAndTheSuperweaponAreDrawnOverTheMap()
    {
        fixture.RequireDisplay();
        using var s = new GameSession(1600, 900);
        s.WaitForMenu();
        // Player, progress flags and GameContinued are all in place before StartGame, within one
        // call on the game thread, so the start sees the complete setup.
        s.OnGameThread(() =>
        {
            var p = new Player
            {
                Continent = "World", ContinentFile = "/countries110(world)", BonusUpgrades = 20, TotalCraigTime = 20,
                RarirEzivas = 1, HasMetCraig = true, Superweapons = 1, UpgradesAvailable = 1, HasEncounteredUpgrade = true,
                Armies = 8, Intel = 6, NoDino = true, TriviaChanceModifier = -10, // no event may interrupt the tour
            };
            p.ConqueredCountries.AddRange(Western);
            p.UpgradeBonusCountries.AddRange(new[] { "Poland", "Denmark", "Czech Republic", "Morocco" });
            p.UpgradesAcquired["BOTH1"] = 3;
            Manager.Player = p;
            Manager.PlayerProgress.WelcomeTutFlag = true;
            Manager.PlayerProgress.UpgradeTutFlag = true;
            Manager.PlayerProgress.BlitzTutFlag = true;
            Manager.PlayerProgress.MissionTutFlag = true;
            Manager.Instance.GameContinued = true;
            Manager.Instance.StartGame();
        });
        SkipDialogue(s, GamePhases.NEXTCOUNTRY);
        var g = Game(s);
        var hud = s.OnGameThread(() => g.Hud);
        // The screen is still coming out of the start's fade: wait until it is clear.
        s.StepUntil(() => Manager.Instance.Fader.Node.Alpha <= 0.01f, "the fade-in to end");
        s.Step(10);
        AssertShown(s, s.Screenshot("command-01-hud"), hud.UpgradeTreeButton);

        // Writing the phase directly brings the mission offer up without waiting for the game to
        // choose it.
        s.OnGameThread(() => g.CurrentPhase = GamePhases.MISSIONGENERATE);
        SkipDialogue(s, GamePhases.MISSIONSELECT);
        s.OnGameThread(() => g.SelectMission(0));
        s.Step(3);
        AssertShown(s, s.Screenshot("command-02-mission-offer"), hud.MissionSelect);
        s.OnGameThread(() => g.ConfirmMission());
        SkipDialogue(s, GamePhases.NEXTCOUNTRY);
        s.OnGameThread(() => g.MissionCountriesHighlightToggle());
        s.Step(3);
        AssertShown(s, s.Screenshot("command-03-mission-panel"), hud.MissionPanel);

        s.OnGameThread(() => g.OpenUpgradeTree());
        s.Step(3);
        AssertShown(s, s.Screenshot("command-04-war-chest"), hud.WarChest);
        s.OnGameThread(() => g.CloseUpgradeTree());
        // The war chest is closed and given some frames to go before the superweapon is called up
        // over the same map.
        s.Step(20);

        s.OnGameThread(() => g.UseSuperWeaponButton());
        SkipDialogue(s, GamePhases.SUPERWEAPONAIM);
        var target = s.OnGameThread(() =>
        {
            var map = (MapView)g.map;
            map.FlyTo(map.GetCountry("Poland")!.Centre, 0.25f, 0);
            return map.Camera.MapToScreen(map.GetCountry("Poland")!.Centre);
        });
        // This frame moves the pointer without pressing, so the aim is drawn but nothing is struck
        // yet.
        s.Inject(new InputFrame { PointerX = target.X, PointerY = target.Y });
        s.Step(3);
        var aim = s.Screenshot("command-05-superweapon-aim");
        Assert.True(s.OnGameThread(() => g.map.ShowCursor));
        // The box reaches 20 pixels to each side of the pointer; more than 20 pixels in it must be
        // close to the hover colour.
        Assert.True(aim.CountNear(new Rect(target.X - 20, target.Y - 20, 40, 40), g.SuperweaponHoverColor, 40) > 20, "no aim over the target");
        ClickCountry(s, "Poland");
        s.Step(20);
        s.Screenshot("command-06-superweapon-strike");
        Assert.Contains("Poland", s.OnGameThread(() => g.Player.ConqueredCountries.ToList()));
        // Lithuania was not clicked, so finding it here shows that the strike takes more than its
        // target.
        Assert.Contains("Lithuania", s.OnGameThread(() => g.Player.ConqueredCountries.ToList()));
        // The conquests may roll a revolt (one in twenty): put it down with the right answer and read on.
        s.StepUntil(() =>
        {
            // SkipDialogue waits for a single phase, but here play may end in either of two, so
            // its loop is repeated with both accepted.
            if (g.CurrentPhase == GamePhases.DIALOGUE && g.CurrentDialogue.Count > 1 && !g.map.IsFlying) g.ScrollDialogue();
            return g.CurrentPhase is GamePhases.NEXTCOUNTRY or GamePhases.REVOLTANSWER;
        }, "the strike's lines");
        if (s.OnGameThread(() => g.CurrentPhase) == GamePhases.REVOLTANSWER)
        {
            // Answers are scrambled, so the right button has to be looked up and cannot be a fixed
            // index.
            s.OnGameThread(() => g.PressQuestionButton(g.FindCorrectQuestionIndexFromScrambled()));
            SkipDialogue(s, GamePhases.NEXTCOUNTRY);
        }
        Assert.Equal(GamePhases.NEXTCOUNTRY, s.OnGameThread(() => g.CurrentPhase));


        s.OnGameThread(() => g.LaunchRarirEziva());
        SkipDialogue(s, GamePhases.CRAIGSTART);
        // Takes whichever of the five comes first in the selectable list, since the strike's gains
        // affect what can be chosen. First throws if none of them is there.
        string start = s.OnGameThread(() => g.SelectableCountries.First(c => c is "Croatia" or "Slovenia" or "Hungary" or "Denmark" or "Ukraine"));
        ClickCountry(s, start);
        s.StepUntil(() => g.CurrentPhase == GamePhases.CRAIGMAINPHASE, "the round to start");
        s.Step(70);
        var round = s.Screenshot("command-07-rarireziva-round");
        AssertShown(s, round, hud.Timer);
        AssertShown(s, round, s.OnGameThread(() => g.Events.AnswerButtons));
    }

    [SkippableFact]
    public void APracticeQuestionIsAskedAboutTheClickedCountry()
    {
        fixture.RequireDisplay();
        using var s = new GameSession(1600, 900);
        s.WaitForMenu();
        s.OnGameThread(() =>
        {
            Manager.PlayerProgress.WelcomeTutFlag = true;
            Manager.Instance.StartPracticeGame();
            Manager.Instance.BeginPracticeCountriesGame();
        });
        SkipDialogue(s, GamePhases.PRACTICESTART);
        ClickCountry(s, "Brazil");
        // The flight has to end as well as the phase begin, or the screenshot would catch the map
        // still moving.
        s.StepUntil(() => Game(s).CurrentPhase == GamePhases.PRACTICEQUESTION && !Game(s).map.IsFlying, "the practice question");
        s.Step(40);
        var frame = s.Screenshot("command-08-practice-question");
        // Ties the question to the click: the right answer must be the country that was picked on
        // the map.
        Assert.Equal("Brazil", s.OnGameThread(() => Game(s).CurrentQuestion.CorrectAnswer));
        AssertShown(s, frame, s.OnGameThread(() => Game(s).Events.AnswerButtons));
    }
}
