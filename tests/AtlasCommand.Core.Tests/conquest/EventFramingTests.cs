/*
 * Measures where the camera comes to rest, in screen coordinates and at several window sizes. A
 * scene is set by writing the Player's lists and the phase, the event is played with the EventKit
 * moves, and Settle waits out the camera's flight before anything is compared. A front counts as
 * framed when a country's centre lies in the WellInside part of UncoveredMapArea; a country asked
 * about must fit with its whole main region. One further test turns this round and checks that the
 * open area itself keeps clear of panels floating over the map.
 */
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
        // Extra conquests are joined to the five fixed ones, so a case can close off borders or
        // own the country that is to rise up.
        var h = MidGame.Start("europe", new[] { "Norway", "Sweden", "Finland", "Denmark", "Germany" }.Concat(conquered),
            p => { GameHarness.Quiet(p); p.NoDino = true; });
        // Resized before the waiting below, so the camera comes to rest for the window under test.
        h.Core.Scene.Resize(width, height);
        // Makes Germany the last conquest, the point from which FrontierWellInView looks for the
        // nearest attackable country.
        h.Game.LastConqueredIndex = h.IndexOf("Germany");
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        h.Frames(3);
        // The three frames may set off another flight, so the wait is repeated. The cap of 600
        // frames keeps a flight that never ends from hanging the test.
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        return h;
    }

    /// <summary>The attackable country nearest the last conquest (Germany's) shows well inside the open part.</summary>
    private static bool FrontierWellInView(GameHarness h)
    {
        var area = ViewFraming.WellInside(h.Game.UncoveredMapArea());
        var from = h.Country("Germany").Centre;
        // Squared distances give the same order as true ones, and only the nearest is wanted.
        var nearest = h.Game.SelectableCountries.MinBy(n => System.Numerics.Vector2.DistanceSquared(h.Country(n).Centre, from))!;
        // Centres are in map coordinates and the area is in screen coordinates, so the camera
        // converts the point first.
        return area.Contains(h.Map.Camera.MapToScreen(h.Country(nearest).Centre));
    }

    private static GameHarness Settle(GameHarness h)
    {
        // A flight starts only once the game has run, so two frames come first; without them the
        // loop could find no flight and end at once.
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
        // "Greece>Turkey" gives Greece as held and Turkey as taken. A name without the arrow
        // splits into one part, so both become that country.
        string held = where.Split('>')[0], taken = where.Split('>')[^1];
        // With its other three neighbours conquered, Greece can spread only to Turkey; the United
        // Kingdom needs no help. For a revolt the country must be conquered before it can rise.
        string[] conquered = enemy ? (held == "Greece" ? ["Albania", "North Macedonia", "Bulgaria"] : []) : [taken];
        var h = Nordic(width, height, conquered);
        var p = h.Player;
        if (enemy)
        {
            p.EnemyCountries.Add(held);
            p.EnemyFirstAppeared = true;
            // Far above the two countries he will hold, so the spread cannot turn into an overrun.
            p.EnemyCountriesToLose = 50;
            h.Game.CurrentPhase = GamePhases.ENEMYSPREAD;
        }
        else
        {
            // The other conquests are marked as having revolted already, which leaves only the
            // wanted country to rise up.
            p.RevoltedCountries.AddRange(p.ConqueredCountries.Where(c => c != taken));
            h.Game.CurrentPhase = GamePhases.REVOLT;
        }
        h.Frame().ReadDialogue();
        // A revolt asks the player a question, while the enemy spreads without one.
        if (!enemy)
        {
            Assert.Equal(GamePhases.REVOLTANSWER, h.Phase);
            Settle(h);
            h.Answer(h.RightButton()).ReadDialogue();
        }
        h.Finish();
        // A right answer keeps the rising country conquered; a spread puts the taken one in the
        // enemy's list.
        Assert.Contains(taken, enemy ? p.EnemyCountries : p.ConqueredCountries);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Settle(h);
        Assert.True(FrontierWellInView(h), $"after {where}, the front by Germany is not in the open part {h.Game.UncoveredMapArea()}");
    }

    /// <summary>Map, the countries left to take when the campaign was saved, window size.</summary>
    public static readonly TheoryData<string, string, int, int> Continued = new()
    {
        // Both by the bottom edge, where the boss's box sits while he speaks.
        { "europe", "Greece,Cyprus", 1920, 1080 },
        { "europe", "Greece,Cyprus", 1280, 720 },
        { "europe", "Portugal", 2560, 1080 },
        { "world", "Chile,Argentina", 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Continued))]
    public void AContinuedCampaignFramesTheAttackableCountriesAsItsFirstPickBegins(string mapKey, string left, int width, int height)
    {
        var remaining = left.Split(',');
        var h = new GameHarness(mapKey, p =>
        {
            // Everything but the named countries is conquered, so those are the only ones the
            // opening shot can frame.
            p.ConqueredCountries.AddRange(MidGame.AllBut(mapKey, remaining));
            p.TotalCraigTime = p.IsContinentGame ? 12f : 20f;
            GameHarness.Quiet(p);
            p.NoDino = true;
        }, continued: true);
        h.Core.Scene.Resize(width, height);
        h.RunUntil(GamePhases.DIALOGUE);
        // Read on to the last line, which stays up while the player picks.
        for (int i = 0; i < 2000 && !h.Game.Screen.ChooseCountryPanel.Visible; i++)
        {
            h.Frame();
            // A press during a flight would cut it short and spoil the camera's own path, so Enter
            // waits until the flight is over and the arrow shows.
            if (!h.Map.IsFlying && h.Game.Screen.Dialogue.Arrow.Visible) h.Press(AtlasCommand.Platform.Key.Enter);
        }
        Settle(h);
        // The boss's box has to be up, or the open area would not be the one he leaves while
        // speaking.
        Assert.True(h.Game.Screen.Dialogue.EffectiveVisible, "the boss's last line is no longer up");
        var area = ViewFraming.WellInside(h.Game.UncoveredMapArea());
        // One country well inside is enough, since those left may lie too far apart to share the
        // view.
        Assert.True(remaining.Any(n => area.Contains(h.Map.Camera.MapToScreen(h.Country(n).Centre))),
            $"none of {left} shows well inside the open part {area} while the boss speaks");
    }

    /// <summary>What floats over the map while the player chooses, window size.</summary>
    public static readonly TheoryData<string, int, int> Floating = new()
    {
        { "counters", 1920, 1080 },
        { "prompt", 1280, 720 },
        { "notice", 1920, 1080 },
        { "notice", 1280, 720 },
        { "clock", 1920, 1080 },
        { "clock", 1280, 720 },
        { "medal", 1920, 1080 },
        { "medal", 1280, 720 },
        { "warning", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Floating))]
    public void WhatFloatsOverTheMapIsLeftOutOfTheOpenPart(string what, int width, int height)
    {
        var h = Nordic(width, height);
        var screen = h.Game.Screen;
        // Shown in every case, so the medal check at the end has a button in place to compare
        // with.
        screen.FindRemainingButton.Visible = true;
        AtlasCommand.UI.Node widget;
        switch (what)
        {
            case "counters": widget = screen.StatsPanel; break;
            case "prompt": widget = screen.ChooseCountryPanel; break;
            case "notice":
                screen.AddNotice("Intel", "+1", true);
                // The notice is looked up by its tag, and the last match is taken because older
                // notices may still be among the children.
                widget = screen.Effects.Children.Last(n => n.Tag is "FadingText");
                break;
            case "clock":
                h.Game.Hud.Timer.Show(10, false);
                widget = h.Game.Hud.Timer;
                break;
            case "medal":
                var medal = AtlasCommand.Frontend.Manager.Instance!.Progression.Notification;
                medal.ShowNotification(AtlasCommand.Frontend.AchievementDatabase.Achievements[0]);
                widget = medal;
                break;
            default:
                h.Player.EnemyCountries.Add("Italy");
                // A high limit lets the warning show for one country without any danger of an
                // overrun.
                h.Player.EnemyCountriesToLose = 50;
                h.Game.UpdateUI();
                widget = h.Game.Events.EnemyWarningPanel;
                break;
        }
        // Gives the widget time to come up, and the open area time to take it into account.
        h.Frames(30);
        Assert.True(widget.EffectiveVisible, $"the {what} is not up");
        var r = widget.Rect;
        var area = h.Game.UncoveredMapArea();
        // Two rectangles overlap only when all four comparisons hold. They are strict, so a panel
        // ending at 300 beside an area starting at 300 passes.
        Assert.False(r.Right > area.Left && r.Left < area.Right && r.Bottom > area.Top && r.Top < area.Bottom,
            $"the {what} at {r} lies over the open part {area}");
        if (what == "medal")
        {
            // The medal must also leave this button free, which the open area alone would not
            // show.
            var button = screen.FindRemainingButton.Rect;
            Assert.False(r.Right > button.Left && r.Left < button.Right && r.Bottom > button.Top && r.Top < button.Bottom,
                $"the medal at {r} hides the \"Find remaining\" button at {button}");
        }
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
        // With the other conquests marked as revolted, the country under test is the only one that
        // can rise; the name check below confirms it.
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
        // Practice is a static switch on Manager, not part of the Player, so the setup step sets
        // it and leaves the player untouched.
        var h = new GameHarness("world", p => AtlasCommand.Frontend.Manager.PracticeMode = true);
        h.Core.Scene.Resize(width, height);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.PRACTICESTART, h.Phase);
        // In practice a click leads straight to the question, with no name to type first.
        h.ClickOnMap(country);
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        AssertWhollyAboveTheAnswers(Settle(h), country);
    }

    private static void AssertWhollyAboveTheAnswers(GameHarness h, string country)
    {
        var buttons = h.Game.Events.AnswerButtons;
        Assert.True(buttons.EffectiveVisible, "the answer buttons are not up");
        var c = h.Country(country);
        // Only the main region is measured, so outlying parts such as distant islands may fall
        // outside the view.
        var land = ViewFraming.OnScreen(h.Map.Camera, c.MainRegion.BoundsMin, c.MainRegion.BoundsMax);
        var area = h.Game.UncoveredMapArea();
        // Screen heights grow downwards, so the land's bottom edge must have the smaller number,
        // or an equal one, to stay above the buttons.
        Assert.True(land.Bottom <= buttons.Rect.Top, $"{country} reaches down to {land.Bottom}, under the answer buttons at {buttons.Rect.Top}");
        // Checks all four sides, so a country zoomed in too far fails even when it is centred.
        Assert.True(land.Left >= area.Left && land.Right <= area.Right && land.Top >= area.Top && land.Bottom <= area.Bottom,
            $"{country} at {land} is not wholly in the open part {area}");
    }
}
