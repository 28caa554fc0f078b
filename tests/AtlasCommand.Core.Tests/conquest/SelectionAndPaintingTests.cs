/*
 * Checks how the map answers to the state of play: which countries open for attack, how each state
 * is coloured and labelled, and when a click or Return is taken. Most tests win a first country
 * through the harness, then select, skip or wait and read colours and labels back from the map.
 * The dialogue tests step frame by frame, because Return is ignored while the camera flies and the
 * last line before a choice closes without a press.
 */
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The frontier across borders and sea links, the colours of the states, the labels and the map clicks.</summary>
[Collection(ControllerCollection.Name)]
public sealed class SelectionAndPaintingTests
{
    /// <summary>
    /// The third value lists countries that must be open and the fourth those that must not.
    /// Iceland appears on two maps because Greenland is its neighbour only where the loaded map has
    /// it.
    /// </summary>
    [Theory]
    [InlineData("world", "Iceland", "Greenland,Ireland,United Kingdom", "")]
    [InlineData("europe", "Iceland", "Ireland,United Kingdom", "Greenland")]
    [InlineData("world", "Japan", "Russia,South Korea", "")]
    [InlineData("world", "France", "Spain,United Kingdom,Belgium", "")]
    [InlineData("pacific", "Indonesia", "Australia,Papua New Guinea,East Timor,Malaysia,Philippines", "")]
    public void Conquering_a_country_opens_its_land_and_sea_neighbours_on_the_loaded_map(string map, string country, string opened, string absent)
    {
        var h = new GameHarness(map, random: GameHarness.StartingAt(country, map)).WinFirstCountry();
        Assert.Equal(new[] { country }, h.Player.ConqueredCountries);
        foreach (var name in opened.Split(',')) Assert.Contains(name, h.Game.SelectableCountries);
        // Without RemoveEmptyEntries an empty value would split into one empty name and be checked
        // as if it were a country.
        foreach (var name in absent.Split(',', StringSplitOptions.RemoveEmptyEntries)) Assert.DoesNotContain(name, h.Game.SelectableCountries);
        // A country reached by both land and sea, or from two sides, must still be listed once.
        Assert.Equal(h.Game.SelectableCountries.Distinct().Count(), h.Game.SelectableCountries.Count);
    }

    [Fact]
    public void Each_state_has_its_colour_and_a_selection_dims_the_other_attackable_countries()
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France")).WinFirstCountry();
        var g = h.Game;
        // Asks the map at each call, so the same line gives the new colour after the state has
        // changed.
        Rgba ColourOf(string c) => h.Map.GetCountryColour(h.IndexOf(c));
        Assert.Equal(g.ConqueredColor, ColourOf("France"));
        Assert.Equal(g.SelectableColor, ColourOf("Spain"));
        // Poland does not touch France, so it keeps the plain unconquered colour.
        Assert.Equal(g.UnconqueredColor, ColourOf("Poland"));
        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY);
        Assert.Equal(g.SelectedColor, ColourOf("Spain"));
        Assert.Equal(g.UnconqueredColor, ColourOf("Italy")); // attackable, but a country is selected
        // No intel left brings up the skip button, and the frame that follows lets the screen show
        // it before it is clicked.
        g.Player.Intel = 0;
        h.Frame().Click(g.Screen.SkipButton).Click(g.Screen.SkipConfirmButton);
        h.Frames(3);
        Assert.Equal(g.SkippedColor, ColourOf("Spain"));
        // With Spain settled nothing is selected any more, so Italy gets its attackable colour
        // back.
        Assert.Equal(g.SelectableColor, ColourOf("Italy"));
    }

    [Theory]
    [InlineData(false, 1f)] // the desktop keeps our colour at every level
    [InlineData(true, 0f)]  // a phone's high level lets the textured earth show through
    public void A_quality_change_mid_game_keeps_the_state_colours_on_the_desktop(bool mobile, float conqueredAlphaAtHigh)
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France")).WinFirstCountry();
        // Set after the harness is built, and before the first UpdateQualitySettings call that has
        // to take it into account.
        AtlasCommand.Frontend.Manager.OnMobileDevice = mobile;
        var g = h.Game;
        // High, low, then high again, so that coming back to a level is tested as well as leaving
        // it.
        foreach (int level in new[] { 1, 0, 1 })
        {
            h.Manager.QualityLevelIndex = level;
            g.UpdateQualitySettings();
            // The case's alpha applies at level 1 only. On a phone France goes 0, 1, 0; on the
            // desktop it stays at 1.
            float alpha = level == 1 ? conqueredAlphaAtHigh : 1f;
            Assert.Equal(g.ConqueredColor.WithAlpha(alpha), h.Map.GetCountryColour(h.IndexOf("France")));
            // Attackable countries keep their full colour at both levels, on a phone too.
            Assert.Equal(g.SelectableColor, h.Map.GetCountryColour(h.IndexOf("Spain")));
            if (!mobile) Assert.Equal(level == 1 ? EarthStyle.NaturalHighRes : EarthStyle.Solid, h.Map.EarthStyle);
        }
    }

    [Theory]
    [InlineData("country", false)]
    [InlineData("capital", true)]
    public void In_country_mode_only_conquered_names_show_on_the_map(string mode, bool unconqueredShown)
    {
        var h = new GameHarness("europe", p => p.CapitalMode = mode == "capital", GameHarness.StartingAt("France")).WinFirstCountry();
        Assert.Equal(1f, h.Country("France").LabelColor.A);
        Assert.Equal(unconqueredShown ? 1f : 0f, h.Country("Poland").LabelColor.A);
        // Labels are hidden through alpha, so the shadow has to go as well or it would be left on
        // the map alone.
        Assert.Equal(unconqueredShown ? 1f : 0f, h.Country("Poland").LabelShadowColor.A);
    }

    [Fact]
    public void Where_every_name_shows_the_country_being_asked_about_is_named_first()
    {
        var h = new GameHarness("europe", p => p.CapitalMode = true, GameHarness.StartingAt("France")).WinFirstCountry();
        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY);
        Assert.Equal(["Spain"], h.Game.map.Countries.Where(c => c.LabelFirst).Select(c => c.Name));
        h.Game.ResetSelectedCountry();
        // Clearing the selection is followed by a label refresh here, and only then is the mark
        // expected to be gone from every country.
        h.Game.UpdateLabels();
        Assert.DoesNotContain(h.Game.map.Countries, c => c.LabelFirst);
    }

    [Fact]
    public void Clicks_on_a_country_count_only_when_no_dialogue_is_waiting_and_the_debounce_is_over()
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France")).WinFirstCountry();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        // Stands in for a press that has just closed a line; a click on an attackable country must
        // then be ignored.
        h.Game.BackButtonClicked = true; // just advanced the dialogue
        h.ClickCountry("Spain");
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        // Waiting 0.4 seconds outlasts the debounce, so Poland is refused for not being attackable
        // and not for coming too early.
        h.Wait(0.4f).ClickCountry("Poland"); // not attackable: no highlight, nothing happens
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        h.ClickCountry("Spain");
        Assert.Equal("Spain", h.Game.SelectedCountryName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // skip dialogue: the praise and the next-country line go; nothing is left to read
    public void The_last_line_before_a_pick_waits_for_no_press_and_a_click_on_a_country_closes_it_and_attacks(bool skipDialogue)
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        // Switched only after the opening has been read, so both cases reach the first answer in
        // the same way.
        h.Manager.SkipDialogue = skipDialogue;
        h.Type("France").Press(Key.Enter);
        var box = h.Game.Screen.Dialogue;
        if (!skipDialogue)
        {
            h.RunUntil(GamePhases.SUCCESS).Frames(2);
            Assert.True(h.Game.CurrentDialogue.Count > 2);
            Assert.True(box.Arrow.Visible && box.Hint.Visible); // the next-country line follows
            // Return does not advance a line during a flight, so the camera is given up to 600
            // frames to land before the press.
            for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
            h.Press(Key.Enter);
        }
        // The short limit proves the game gets here by itself; a line still waiting for a press
        // would run out the five frames.
        h.RunUntil(GamePhases.NEXTCOUNTRY, maxFrames: 5);
        // No press waits: the map is being chosen from, with its prompt and the side buttons.
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.True(h.Game.Screen.ChooseCountryPanel.EffectiveVisible);
        Assert.False(box.Arrow.Visible || box.Hint.Visible);
        // The next-country line stays up to be read; with the setting on, the answered country's line is put away.
        Assert.Equal(!skipDialogue, box.Visible);
        h.ClickOnMap("Spain"); // one click: the line closes and Spain is attacked
        Assert.Equal("Spain", h.Game.SelectedCountryName);
        h.RunUntil(GamePhases.ANSWERCOUNTRY);
        Assert.False(box.Visible);
    }

    [Fact]
    public void The_line_left_up_while_choosing_goes_on_a_click_on_it_or_return()
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type("France").Press(Key.Enter);
        // Presses Return only while more than two entries are queued and the camera is still, and
        // steps a frame otherwise. The last line is thus left up, and the limit of 2000 keeps a
        // stuck game from looping forever.
        for (int i = 0; i < 2000 && h.Phase != GamePhases.NEXTCOUNTRY; i++)
            if (h.Phase == GamePhases.DIALOGUE && h.Game.CurrentDialogue.Count > 2 && !h.Map.IsFlying) h.Press(Key.Enter); else h.Frame();
        var box = h.Game.Screen.Dialogue;
        Assert.True(box.Visible);
        h.Click(box);
        Assert.False(box.Visible);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        // The click went to the line alone; it must not also choose a country lying behind the
        // box.
        Assert.Null(h.Game.SelectedCountryName);
    }

    [Fact]
    public void Return_during_a_camera_flight_does_not_advance_the_dialogue()
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France")).WinFirstCountry();
        // The two-second flight starts first, so the Return below falls within it.
        h.Game.CentreCamera(2f);
        // Two updates queue enough lines for one to be left to advance to after the first is
        // shown.
        h.Game.UpdateDialogue(GamePhases.TYPOENTERED);
        h.Game.UpdateDialogue(GamePhases.TYPOENTERED);
        h.Game.CurrentPhase = GamePhases.DIALOGUE;
        h.Game.NextPhase = GamePhases.NEXTCOUNTRY;
        h.Game.ScrollDialogue();
        // Counted after ScrollDialogue, which may itself take a line off the queue.
        int before = h.Game.CurrentDialogue.Count;
        h.Press(Key.Enter);
        // Confirms the press really came in mid-flight; otherwise the unchanged count would prove
        // nothing.
        Assert.True(h.Map.IsFlying);
        Assert.Equal(before, h.Game.CurrentDialogue.Count);
        // At 2.1 seconds the two-second flight is over, and the same key now takes exactly one
        // line.
        h.Wait(2.1f).Press(Key.Enter);
        Assert.Equal(before - 1, h.Game.CurrentDialogue.Count);
    }
}
