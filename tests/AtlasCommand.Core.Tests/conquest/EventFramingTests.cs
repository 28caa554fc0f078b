using AtlasCommand.Map;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// Events take the camera away from the front (the enemy landing far off, a faraway country rising up):
/// once the player chooses again, attackable countries show well inside the part of the window no panel
/// covers; while an event asks about a country, all of it shows above its answer buttons.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class EventFramingTests
{
    /// <summary>A Europe game choosing its next country, the Nordic countries conquered, in a window of the given size.</summary>
    private static GameHarness Nordic(int width, int height, params string[] conquered)
    {
        var h = MidGame.Start("europe", new[] { "Norway", "Sweden", "Finland", "Denmark", "Germany" }.Concat(conquered),
            p => { GameHarness.Quiet(p); p.NoDino = true; });
        h.Core.Scene.Resize(width, height);
        h.Game.LastConqueredIndex = h.IndexOf("Germany");
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        h.Frames(3);
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        return h;
    }

    /// <summary>The attackable country nearest the last conquest (Germany's) shows well inside the open part.</summary>
    private static bool FrontierWellInView(GameHarness h)
    {
        var area = ViewFraming.WellInside(h.Game.UncoveredMapArea());
        var from = h.Country("Germany").Centre;
        var nearest = h.Game.SelectableCountries.MinBy(n => System.Numerics.Vector2.DistanceSquared(h.Country(n).Centre, from))!;
        return area.Contains(h.Map.Camera.MapToScreen(h.Country(nearest).Centre));
    }

    private static GameHarness Settle(GameHarness h)
    {
        h.Frames(2);
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        return h.Frames(2);
    }

    /// <summary>What happens (the enemy takes a country from one it holds, or a conquered country rises up), window size.</summary>
    public static readonly TheoryData<string, string, int, int> Events = new()
    {
        // Ireland is the United Kingdom's only neighbour; Turkey is Greece's only one not conquered.
        { "enemy", "United Kingdom>Ireland", 1920, 1080 },
        { "enemy", "Greece>Turkey", 2560, 1080 },
        { "enemy", "Greece>Turkey", 1280, 720 },
        { "revolt", "Iceland", 1920, 1080 },
        { "revolt", "Iceland", 2560, 1080 },
        { "revolt", "Portugal", 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void AfterAnEventTheAttackableCountriesAreFramedAgain(string happening, string where, int width, int height)
    {
        bool enemy = happening == "enemy";
        string held = where.Split('>')[0], taken = where.Split('>')[^1];
        string[] conquered = enemy ? (held == "Greece" ? ["Albania", "North Macedonia", "Bulgaria"] : []) : [taken];
        var h = Nordic(width, height, conquered);
        var p = h.Player;
        if (enemy)
        {
            p.EnemyCountries.Add(held);
            p.EnemyFirstAppeared = true;
            p.EnemyCountriesToLose = 50;
            h.Game.CurrentPhase = GamePhases.ENEMYSPREAD;
        }
        else
        {
            p.RevoltedCountries.AddRange(p.ConqueredCountries.Where(c => c != taken));
            h.Game.CurrentPhase = GamePhases.REVOLT;
        }
        h.Frame().ReadDialogue();
        if (!enemy)
        {
            Assert.Equal(GamePhases.REVOLTANSWER, h.Phase);
            Settle(h);
            h.Answer(h.RightButton()).ReadDialogue();
        }
        h.Finish();
        Assert.Contains(taken, enemy ? p.EnemyCountries : p.ConqueredCountries);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Settle(h);
        Assert.True(FrontierWellInView(h), $"after {where}, the front by Germany is not in the open part {h.Game.UncoveredMapArea()}");
    }

    /// <summary>Country that rises up, window size.</summary>
    public static readonly TheoryData<string, int, int> Risings = new()
    {
        { "Sweden", 1920, 1080 },
        { "Sweden", 1280, 720 },
        { "Norway", 2560, 1080 },
        { "Finland", 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Risings))]
    public void ACountryAskedAboutShowsWhollyAboveTheAnswerButtons(string country, int width, int height)
    {
        var h = Nordic(width, height);
        h.Player.RevoltedCountries.AddRange(h.Player.ConqueredCountries.Where(c => c != country));
        h.Game.CurrentPhase = GamePhases.REVOLT;
        h.Frame().ReadDialogue();
        Assert.Equal(GamePhases.REVOLTANSWER, h.Phase);
        Assert.Equal(country, h.Game.SelectedCountryName);
        AssertWhollyAboveTheAnswers(Settle(h), country);
    }

    /// <summary>Country clicked in practice on the world map, window size.</summary>
    public static readonly TheoryData<string, int, int> Practised = new()
    {
        { "Brazil", 1920, 1080 },
        { "India", 1280, 720 },
        { "Russia", 2560, 1080 },
        // By the map's southern edge.
        { "Argentina", 1920, 1080 },
        { "South Africa", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Practised))]
    public void ACountryPractisedShowsWhollyAboveTheAnswerButtons(string country, int width, int height)
    {
        var h = new GameHarness("world", p => AtlasCommand.Frontend.Manager.PracticeMode = true);
        h.Core.Scene.Resize(width, height);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.PRACTICESTART, h.Phase);
        h.ClickOnMap(country);
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        AssertWhollyAboveTheAnswers(Settle(h), country);
    }

    private static void AssertWhollyAboveTheAnswers(GameHarness h, string country)
    {
        var buttons = h.Game.Events.AnswerButtons;
        Assert.True(buttons.EffectiveVisible, "the answer buttons are not up");
        var c = h.Country(country);
        var land = ViewFraming.OnScreen(h.Map.Camera, c.MainRegion.BoundsMin, c.MainRegion.BoundsMax);
        var area = h.Game.UncoveredMapArea();
        Assert.True(land.Bottom <= buttons.Rect.Top, $"{country} reaches down to {land.Bottom}, under the answer buttons at {buttons.Rect.Top}");
        Assert.True(land.Left >= area.Left && land.Right <= area.Right && land.Top >= area.Top && land.Bottom <= area.Bottom,
            $"{country} at {land} is not wholly in the open part {area}");
    }
}
