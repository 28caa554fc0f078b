/*
 * Plays the choice of a country by keyboard, through real key input, in the next-country phase,
 * the Craig round and the superweapon aim. Tab and the arrows move the lit country, which the game
 * holds in KeyPickedCountryIndex (-1 when none is lit) and the map shows as its highlight. Return
 * or Space then acts on it, and in a normal attack its name becomes SelectedCountryName. Most
 * tests start from Choosing, the others from a mid-game setup or a fresh game, and one key press
 * is one frame.
 */
using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Picking the next country from the keyboard: Tab walks the attackable countries, Return takes one as a click would.</summary>
[Collection(ControllerCollection.Name)]
public sealed class KeyPickingTests
{
    /// <summary>
    /// Quiet keeps enemies and questions from cutting in after the first conquest, and the fixed
    /// start in France gives the same attackable neighbours on every run.
    /// </summary>
    private static GameHarness Choosing() =>
        new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France")).WinFirstCountry();

    /// <summary>
    /// Shift is only held, not pressed, and must stay held through the frame that Press runs. It is
    /// released afterwards, or later Tabs would walk backwards too.
    /// </summary>
    private static GameHarness ShiftTab(GameHarness h)
    {
        h.Input.KeysHeld.Add(Key.Shift);
        h.Press(Key.Tab);
        h.Input.KeysHeld.Remove(Key.Shift);
        return h;
    }

    [Fact]
    public void Tab_walks_every_attackable_country_west_to_east_and_wraps_and_shift_tab_walks_back()
    {
        var h = Choosing();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        int count = h.Game.SelectableCountries.Count;
        Assert.True(count >= 4);
        var visited = new List<int>();
        for (int i = 0; i < count; i++)
        {
            h.Press(Key.Tab);
            // The game's pick and the map's highlight are separate values and must move together.
            Assert.Equal(h.Game.KeyPickedCountryIndex, h.Map.HighlightedCountryIndex);
            visited.Add(h.Game.KeyPickedCountryIndex);
        }
        // Every attackable country once, none other.
        Assert.Equal(h.Game.SelectableCountries.OrderBy(n => n), visited.Select(i => h.Map.Countries[i].Name).OrderBy(n => n));
        // The first press lit the one nearest the view; from there the walk goes east and wraps round to the west.
        int wraps = visited.Zip(visited.Skip(1), (a, b) => h.Map.Countries[b].Centre.X < h.Map.Countries[a].Centre.X).Count(w => w);
        // A walk that starts in the middle steps back west just once: of five countries from west
        // to east, starting at the third gives 3, 4, 5, 1, 2. Starting at the westernmost gives no
        // step back at all.
        Assert.True(wraps <= 1);
        // The round is complete, so one more Tab lands on the first country again and Shift+Tab
        // returns to the last.
        h.Press(Key.Tab);
        Assert.Equal(visited[0], h.Game.KeyPickedCountryIndex);
        ShiftTab(h);
        Assert.Equal(visited[^1], h.Game.KeyPickedCountryIndex);
        // The camera follows the lit country.
        h.Wait(KeyPickFlySeconds + 0.1f);
        // The wait outlasts the flight by a tenth of a second, so the camera is compared where it
        // comes to rest.
        Assert.Equal(h.Map.Countries[visited[^1]].Centre.X, h.Map.CameraPosition.X, 0.01f);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
    }

    /// <summary>The arrows go to the nearest attackable country that way on the screen (upside down too), and walk on as Tab does where none lies that way.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrow_lights_the_nearest_attackable_country_in_its_direction(bool upsideDown)
    {
        var h = new GameHarness("europe", p => { GameHarness.Quiet(p); p.UpsideDown = upsideDown; }, GameHarness.StartingAt("France")).WinFirstCountry();
        // The arrows measure from the lit country, and the loop below reads its index, so one has
        // to be lit first.
        h.Press(Key.Tab);
        // Turns a direction on the screen into one on the map: upside down, Up (0, 1) looks for
        // countries towards (0, -1).
        float flip = upsideDown ? -1 : 1;
        var arrows = new (Key Key, System.Numerics.Vector2 Way)[]
        {
            (Key.Up, new(0, 1)), (Key.Right, new(1, 0)), (Key.Down, new(0, -1)), (Key.Left, new(-1, 0)),
            (Key.Up, new(0, 1)), (Key.Up, new(0, 1)), (Key.Right, new(1, 0)), (Key.Right, new(1, 0)),
        };
        int moved = 0;
        foreach (var (key, way) in arrows)
        {
            int from = h.Game.KeyPickedCountryIndex;
            // The order and the expected country are read before the press, since the press
            // changes the country they are measured from.
            var order = h.Game.KeyPickCandidates();
            int? expected = h.Game.NearestTowards(way * flip);
            h.Press(key);
            int now = h.Game.KeyPickedCountryIndex;
            Assert.Equal(now, h.Map.HighlightedCountryIndex);
            if (expected is int e)
            {
                Assert.Equal(e, now);
                // NearestTowards belongs to the game itself, so the direction is also checked on
                // its own: a positive dot product means the move went at least partly the way of
                // the arrow.
                var delta = (h.Map.Countries[now].Centre - h.Map.Countries[from].Centre) * flip;
                Assert.True(System.Numerics.Vector2.Dot(delta, way) > 0, key + " went the wrong way");
                moved++;
            }
            else
            {
                // Nothing that way: the arrow walks on as Tab does (Right and Down forward, Left and Up back).
                int step = key is Key.Right or Key.Down ? 1 : -1;
                // Adding the count keeps the index from going negative: from 0 back by one among
                // five is (0 - 1 + 5) % 5 = 4.
                Assert.Equal(order[(order.IndexOf(from) + step + order.Count) % order.Count], now);
            }
        }
        // Guards against a run in which nearly every arrow merely walked on like Tab and the
        // direction was hardly tested.
        Assert.True(moved >= 3, "the arrows moved by direction only " + moved + " times");
    }

    [Fact]
    public void On_the_last_line_the_keys_already_pick_and_return_on_the_lit_country_attacks_it_and_closes_the_line()
    {
        // Choosing is no use here, because its ReadDialogue puts away the very line this test
        // needs left up.
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type("France").Press(Key.Enter);
        for (int i = 0; i < 2000 && h.Phase != GamePhases.NEXTCOUNTRY; i++)
        {
            // Return is pressed only while more than the last line and its blank remain, so the
            // last line is never closed by the loop.
            if (h.Phase == GamePhases.DIALOGUE && h.Game.CurrentDialogue.Count > 2 && !h.Map.IsFlying) h.Press(Key.Enter); else h.Frame();
        }
        Assert.Equal(2, h.Game.CurrentDialogue.Count); // the next-country line, still up, and its blank
        h.Wait(0.4f).Press(Key.Tab);
        Assert.True(h.Game.KeyPickedCountryIndex >= 0);
        Assert.Equal(h.Game.KeyPickedCountryIndex, h.Map.HighlightedCountryIndex);
        string lit = h.Map.Countries[h.Game.KeyPickedCountryIndex].Name;
        h.Press(Key.Enter);
        Assert.Equal(lit, h.Game.SelectedCountryName);
        Assert.False(h.Game.Screen.Dialogue.Visible); // the line went with the pick
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Return_or_space_attacks_the_lit_country_as_a_click_does(Key confirm)
    {
        var h = Choosing();
        h.Wait(0.4f).Press(Key.Tab).Press(Key.Tab);
        string lit = h.Map.Countries[h.Game.KeyPickedCountryIndex].Name;
        h.Press(confirm);
        Assert.Equal(lit, h.Game.SelectedCountryName);
        // A country under attack leaves the attackable list at once, before it is conquered.
        Assert.DoesNotContain(lit, h.Game.SelectableCountries);
        h.ReadDialogue();
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        h.Frame().Type(h.Game.AnswerTarget).Press(Key.Enter).ReadDialogue();
        Assert.Contains(lit, h.Player.ConqueredCountries);
    }

    [Fact]
    public void A_pick_by_keys_ignores_a_pointer_resting_on_a_panel_but_a_moved_pointer_takes_over()
    {
        var h = Choosing();
        h.Wait(0.4f);
        var bar = h.Game.Screen.StatsPanel.Rect;
        h.Input.PointerX = bar.X + bar.Width / 2;
        h.Input.PointerY = bar.Y + bar.Height / 2;
        h.Frame();
        // Confirms the setup: the pointer does rest on a panel, where it would not be pointing at
        // the map.
        Assert.True(h.Game.PointerOverUi);
        h.Press(Key.Tab);
        int lit = h.Game.KeyPickedCountryIndex;
        h.Press(Key.Enter);
        Assert.Equal(h.Map.Countries[lit].Name, h.Game.SelectedCountryName);

        // A fresh game, since the first is already in an attack. Building it resets the Manager's
        // statics, so h is not used after this.
        var other = Choosing();
        other.Wait(0.4f).Press(Key.Tab);
        other.Input.PointerX += 40; // the mouse moves: its hover is in charge again
        other.Frame();
        Assert.Equal(-1, other.Game.KeyPickedCountryIndex);
        other.Press(Key.Enter);
        Assert.Equal(GamePhases.NEXTCOUNTRY, other.Phase);
        Assert.Null(other.Game.SelectedCountryName);
    }

    [Fact]
    public void Return_with_nothing_lit_does_nothing_and_while_answering_the_keys_keep_typing()
    {
        var h = Choosing();
        h.Wait(0.4f).Press(Key.Enter).Press(Key.Space);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        h.Press(Key.Tab).Press(Key.Enter).ReadDialogue();
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        string selected = h.Game.SelectedCountryName!;
        h.Frame().Type("Abc");
        // A real space arrives both as a key and as a character; Press supplies only the key, so
        // the character is added to the same frame by hand.
        h.Input.Text.Append(' ');
        h.Press(Key.Space);
        // Tab must neither type anything nor move the pick while a name is being answered, so the
        // box ends as "Abc d".
        h.Press(Key.Tab).Type("d");
        Assert.Equal(selected, h.Game.SelectedCountryName);
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        Assert.Equal("Abc d", h.Game.Screen.AnswerBox.Text);
    }

    [Fact]
    public void A_round_started_from_the_keys_skips_enemy_held_countries()
    {
        var h = MidGame.Start("europe", new[] { "France" }, p =>
        {
            p.RarirEzivas = 1;
            p.HasMetCraig = true;
            p.EnemyCountries.Add("Spain");
        });
        h.Game.LaunchRarirEziva();
        h.ReadDialogue();
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        h.Wait(0.4f);
        var lit = new HashSet<int>();
        // As many presses as there are selectable countries cover a whole walk; if skipping makes
        // the walk shorter it wraps, and the set absorbs the repeats.
        for (int i = 0; i < h.Game.SelectableCountries.Count; i++) lit.Add(h.Press(Key.Tab).Game.KeyPickedCountryIndex);
        Assert.DoesNotContain(h.IndexOf("Spain"), lit);
        h.Press(Key.Enter);
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        // The one in stock is used up by the time the main phase is reached.
        Assert.Equal(0, h.Player.RarirEzivas);
    }

    [Fact]
    public void The_superweapon_is_aimed_and_fired_from_the_keys()
    {
        var h = MidGame.Start("europe", new[] { "France" }, p => p.Superweapons = 1);
        h.Click(h.Game.Hud.SuperWeaponButton).ReadDialogue();
        Assert.Equal(GamePhases.SUPERWEAPONAIM, h.Phase);
        h.Wait(0.4f).Press(Key.Tab);
        string target = h.Map.Countries[h.Game.KeyPickedCountryIndex].Name;
        h.Press(Key.Space);
        // The shot conquers the target directly, with no name to answer, and uses up the only
        // superweapon.
        Assert.Contains(target, h.Player.ConqueredCountries);
        Assert.Equal(0, h.Player.Superweapons);
    }
}
