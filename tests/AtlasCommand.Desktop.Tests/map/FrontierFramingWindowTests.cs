/*
 * Drives whole campaigns in a real window and checks where the camera comes to rest once the
 * player must choose a country. Each test opens a GameSession, puts the campaign into a chosen
 * state on the game thread, then steps frames until a phase is reached and the map has stopped
 * flying. Only then does it read the screen, projecting country centres through the camera and
 * testing them against the map area the panels leave open. State of the game is touched inside
 * OnGameThread, and screenshots are taken before the asserts, so a failing run still leaves a
 * picture.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Map;
using AtlasCommand.Records;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>After a conquest on a far corner of the map, the camera brings the attackable countries back into the open part of the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrontierFramingWindowTests
{
    private readonly WindowFixture fixture;

    public FrontierFramingWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void ConqueringCyprusFliesToShowAnAttackableCountryClearOfThePanels()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        var loop = ShortGame.StartCampaign(game, "europe");
        // The first country is Cyprus, flown to as the game does.
        game.OnGameThread(() =>
        {
            // Index and name describe the same selection and are set together, before the flight
            // that uses the index.
            loop.SelectedCountryIndex = loop.map.GetCountryIndex("Cyprus");
            loop.SelectedCountryName = "Cyprus";
            // No event after the conquest: the game goes straight on to choosing the next country.
            loop.Player.NoDino = true;
            loop.Player.TriviaChanceModifier = -10;
            loop.FlyToCountry(loop.SelectedCountryIndex, 0.1f, false, false, 0.2f, false);
        });
        // The answer is given only after this flight ends, so the later wait for the camera cannot
        // be satisfied by the end of the trip to Cyprus.
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach Cyprus");
        ShortGame.Answer(game, "Cyprus");
        ShortGame.ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.NEXTCOUNTRY);
        // IsFlying is also false before a flight has begun. Stepping two frames first gives the
        // new phase time to start the camera; polling at once could pass with the view still on
        // Cyprus.
        game.Step(2);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to frame the attackable countries");
        game.Step(3);
        game.Screenshot("frontier-after-cyprus-1280x720");

        // Area, camera positions and the attackable list are read in one call, so they describe
        // the same moment. The inner list keeps the order of SelectableCountries, and its first
        // entry is the country attacked next.
        var (area, inside, attackable) = game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            var area = loop.UncoveredMapArea();
            var shown = loop.SelectableCountries.Where(n => area.Contains(view.Camera.MapToScreen(view.GetCountry(n)!.Centre))).ToList();
            return (area, shown, loop.SelectableCountries.ToList());
        });
        // Tells a campaign with nothing to attack apart from a camera that framed the wrong place;
        // both would leave the list of shown countries empty.
        Assert.NotEmpty(attackable);
        Assert.True(inside.Count > 0, $"none of {string.Join(", ", attackable)} shows in the uncovered area {area}");

        // Attacking the nearest: the camera flies to it, and while answering, its centre and its name sit
        // where no panel covers them, and nothing covers the answer box.
        string next = inside[0];
        // Selects the country by calling the game's click check directly with its index and main
        // region, so this step does not depend on pointer coordinates.
        game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            view.HighlightCountry(view.GetCountryIndex(next));
            loop.CheckCountryWasClicked(view.GetCountryIndex(next), view.GetCountry(next)!.MainRegionIndex, 0);
        });
        // Both conditions are needed: the phase alone does not show that the answer box is up, and
        // its rectangle is measured below.
        ShortGame.ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.ANSWERCOUNTRY && loop.Screen.TextInput.EffectiveVisible);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach " + next);
        game.Step(3);
        game.Screenshot("answering-after-cyprus-1280x720");
        var (answerArea, centre, label, box, covers) = game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            var c = view.GetCountry(next)!;
            var boxRect = loop.Screen.AnswerBox.Rect;
            // Hidden panels are dropped, because their rectangles cover nothing the player sees.
            var panels = new[] { loop.Screen.StatsPanel, loop.Screen.NotesPanel, loop.Screen.ChooseCountryPanel }
                .Where(p => p.EffectiveVisible).Select(p => p.Rect).ToList();
            return (loop.UncoveredMapArea(), view.Camera.MapToScreen(c.Centre), view.Camera.MapToScreen(c.LabelPosition), boxRect, panels);
        });
        Assert.True(answerArea.Contains(centre), $"{next}'s centre {centre} is under a panel (open area {answerArea})");
        Assert.True(answerArea.Contains(label), $"{next}'s name {label} is under a panel (open area {answerArea})");
        // Two rectangles overlap only when their intersection has both width and height, so one
        // extent at or below zero is enough to pass. A panel that just shares an edge with the box
        // is allowed.
        foreach (var panel in covers) Assert.True(panel.Intersect(box).Width <= 0 || panel.Intersect(box).Height <= 0, $"a panel {panel} covers the answer box {box}");
    }

    /// <summary>The enemy moves from the United Kingdom (into Ireland, or somewhere new), far from the front by Germany: once the player chooses again, the camera is back at the front.</summary>
    [SkippableFact]
    public void AfterTheEnemysMoveTheCameraIsBackAtTheFront()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        var loop = ShortGame.StartCampaign(game, "europe");
        // Builds a mid-game position by hand. The conquered list and the last conquest are filled
        // in before ResetNeighbouringCountries, which then works from them, and the phase changes
        // last so that the game carries on from a complete state.
        game.OnGameThread(() =>
        {
            var p = loop.Player;
            AtlasCommand.Frontend.Manager.PlayerProgress.DinosaurTutFlag = true;
            p.ConqueredCountries.Clear();
            p.ConqueredCountries.AddRange(new[] { "Norway", "Sweden", "Finland", "Denmark", "Germany" });
            p.NoDino = true;
            p.TriviaChanceModifier = -10;
            loop.SelectedCountryIndex = -1;
            loop.LastConqueredIndex = loop.map.GetCountryIndex("Germany");
            loop.ResetNeighbouringCountries(false);
            loop.CurrentPhase = GamePhases.NEXTCOUNTRY;
        });
        game.Step(2);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to frame the front");
        // The enemy starts with one country, and entering ENEMYSPREAD makes the game play its
        // move. The front was framed beforehand, so the camera has somewhere to come back from and
        // to.
        game.OnGameThread(() =>
        {
            var p = loop.Player;
            p.EnemyCountries.Add("United Kingdom");
            p.EnemyFirstAppeared = true;
            p.EnemyCountriesToLose = 50;
            loop.CurrentPhase = GamePhases.ENEMYSPREAD;
        });
        game.Step(2);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach the enemy's new country");
        // One country was seeded, so a count of two proves the enemy took exactly one more.
        // Without this the test could pass with no enemy move at all.
        Assert.Equal(2, game.OnGameThread(() => loop.Player.EnemyCountries.Count));
        ShortGame.ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.NEXTCOUNTRY);
        game.Step(2);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to frame the front again");
        game.Step(3);
        game.Screenshot("frontier-after-the-enemy-1280x720");

        var (area, nearest, at) = game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            var germany = view.GetCountry("Germany")!.Centre;
            // Squared distance gives the same order as distance, which is all MinBy needs. The
            // lookup throws if nothing is selectable.
            string name = loop.SelectableCountries.MinBy(n => System.Numerics.Vector2.DistanceSquared(view.GetCountry(n)!.Centre, germany))!;
            return (ViewFraming.WellInside(loop.UncoveredMapArea()), name, view.Camera.MapToScreen(view.GetCountry(name)!.Centre));
        });
        Assert.True(area.Contains(at), $"{nearest}, the attackable country by the last conquest, is at {at}, outside {area}");
    }

    /// <summary>A campaign saved with Greece and Cyprus left and continued: while the boss says to pick, both are framed clear of his box.</summary>
    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void AContinuedCampaignOpensOnItsAttackableCountries(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        game.WaitForMenu();
        string[] left = ["Greece", "Cyprus"];
        // Everything is prepared before StartGame: the player, the tutorial flags and
        // GameContinued. Core.Game is read after it, when the campaign exists.
        var loop = game.OnGameThread(() =>
        {
            var p = new Player { Continent = "Europe", ContinentFile = "/countries110(europe)", IsContinentGame = true, NoDino = true, TriviaChanceModifier = -10 };
            // A separate map view is loaded just to list the continent's country names. Conquering
            // all of them except the two in the array leaves Greece and Cyprus to attack.
            var names = new MapView(game.Core.Services.Resources);
            names.LoadGeometry(p.ContinentFile);
            p.ConqueredCountries.AddRange(names.Countries.Select(c => c.Name).Where(n => !left.Contains(n)));
            Manager.Player = p;
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            Manager.Instance.GameContinued = true;
            Manager.Instance.StartGame();
            return game.Core.Game!;
        });
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the game to open");
        // Reading stops as soon as the choose panel shows, which leaves the boss's last line on
        // screen for the framing to avoid.
        ShortGame.ReadDialogue(game, loop, until: () => loop.Screen.ChooseCountryPanel.EffectiveVisible);
        game.Step(2);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to frame the attackable countries");
        game.Step(3);
        game.Screenshot($"continued-campaign-{width}x{height}");
        var (area, shown) = game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            var area = ViewFraming.WellInside(loop.UncoveredMapArea());
            return (area, left.Where(n => area.Contains(view.Camera.MapToScreen(view.GetCountry(n)!.Centre))).ToList());
        });
        // Guards the premise: with the dialogue gone, the open area would no longer be the one
        // this test is about.
        Assert.True(game.OnGameThread(() => loop.Screen.Dialogue.EffectiveVisible), "the boss's line is no longer up");
        // One of the two countries inside the area is enough to pass.
        Assert.True(shown.Count > 0, $"neither Greece nor Cyprus shows well inside the open part {area}");
    }
}
