/*
 * Exercises the panel that lists discovered countries or capitals by continent. A test fills the
 * static lists and flags on Manager, calls InitView to build the rows from them, and reads the
 * result back from the panel's child nodes. AddReferenceCountry is called only after InitView, to
 * show that a later discovery joins the existing rows. The fixture is new for each test, but the
 * world map is shared by those that do not load their own.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

[Collection(ControllerCollection.Name)]
public class ReferenceManagerTests
{
    /// <summary>
    /// Loaded on first use and then shared, because xUnit creates a new instance of the class for
    /// each test case and the geometry would otherwise be read every time. Flags set on this map
    /// therefore outlast a test.
    /// </summary>
    private static readonly Lazy<MapView> World = new(() =>
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry("/countries110(world)");
        return map;
    });

    private readonly FrontEndFixture f = new();
    private readonly ReferenceManager r;

    /// <summary>
    /// Field initialisers run before this body, so the core already exists when the map is handed
    /// to it. The map must be in place before a test calls InitView.
    /// </summary>
    public ReferenceManagerTests()
    {
        f.Core.Map = World.Value;
        r = f.P.References;
    }

    /// <summary>
    /// The first child of a continent panel is its header button, hence Skip(1). Rows come back in
    /// child order, which is what the order assertions rely on, and folded rows are included.
    /// </summary>
    private static string[] RowsOf(Node panel) => panel.Children.Skip(1).Select(c => c.Get<Label>("Text").Text).ToArray();

    [Fact]
    public void Discovered_countries_go_to_their_continent_in_order_white_when_conquered_this_game()
    {
        // Given out of order on purpose: the assertion after InitView expects the stored list
        // itself to be sorted, not just the rows.
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Spain", "Kenya", "France" });
        Manager.Player.ConqueredCountries.Add("France");
        r.InitView();
        Assert.Equal(new[] { "France", "Kenya", "Spain" }, Manager.PlayerProgress.DiscoveredCountries);
        Assert.Equal(new[] { "France", "Spain" }, RowsOf(r.EuropePanel));
        Assert.Equal(new[] { "Kenya" }, RowsOf(r.AfricaPanel));

        r.AddReferenceCountry("Albania");
        r.AddReferenceCountry("Portugal");
        r.AddReferenceCountry("France"); // conquered again: never listed twice
        Assert.Equal(new[] { "Albania", "France", "Portugal", "Spain" }, RowsOf(r.EuropePanel));
        // Three names at the start plus Albania and Portugal make five; the second France adds
        // none.
        Assert.Equal(5, Manager.PlayerProgress.DiscoveredCountries.Count);
        Assert.Equal(ReferenceManager.ConqueredColour, r.ReferenceCountries["France"].Get<Label>("Text").Colour);
        Assert.Equal(ReferenceManager.NotConqueredColour, r.ReferenceCountries["Spain"].Get<Label>("Text").Colour);
        Assert.Equal("Flags/Spain", r.ReferenceCountries["Spain"].Get<Image>("Flag").Source.Path);
        Assert.Equal("Madrid", r.ReferenceCountries["Spain"].Get<Label>("Detail").Text);
    }

    [Theory]
    [InlineData(true, "Europe", "France,Turkey", "")]       // a Europe game: Turkey is one of the map's countries
    [InlineData(false, "World", "France", "Turkey")]         // the world map groups by continent
    public void A_regional_map_lists_all_its_countries_under_its_own_name(bool regional, string continent, string europe, string westAsia)
    {
        // Uses its own map instead of the shared one, because the geometry differs per case and
        // loading Europe into the shared map would change it for other tests.
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry(regional ? "/countries110(europe)" : "/countries110(world)");
        f.Core.Map = map;
        Manager.Player.IsContinentGame = regional;
        Manager.Player.Continent = continent;
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Turkey", "France" });
        r.InitView();
        // RemoveEmptyEntries turns an empty expectation into an array of no rows; a plain Split
        // would give one empty string and never match an empty panel.
        Assert.Equal(europe.Split(',', StringSplitOptions.RemoveEmptyEntries), RowsOf(r.EuropePanel));
        Assert.Equal(westAsia.Split(',', StringSplitOptions.RemoveEmptyEntries), RowsOf(r.WestAsiaPanel));
        // Only continents with rows show their header, with the count the map's own header agrees with.
        Assert.Equal(westAsia.Length > 0, r.WestAsiaPanel.Visible);
        Assert.False(r.AfricaPanel.Visible);
        // The caption ends with the row count: "(2)" for France and Turkey on the Europe map,
        // "(1)" for France alone on the world map.
        Assert.EndsWith("(" + RowsOf(r.EuropePanel).Length + ")", ((Button)r.EuropePanel.Children[0]).Caption);
    }

    [Fact]
    public void Capital_mode_lists_capitals_in_capital_order_and_leaves_the_country_list_alone()
    {
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Spain", "France" });
        Manager.PlayerProgress.DiscoveredCapitalCountries.AddRange(new[] { "France", "Portugal", "Austria" });
        Manager.Player.CapitalMode = true;
        r.InitView();
        // Lisbon < Paris < Vienna; the stored list follows the capitals' order.
        Assert.Equal(new[] { "Lisbon", "Paris", "Vienna" }, RowsOf(r.EuropePanel));
        Assert.Equal(new[] { "Portugal", "France", "Austria" }, Manager.PlayerProgress.DiscoveredCapitalCountries);
        r.AddReferenceCountry("Spain");
        Assert.Equal(new[] { "Lisbon", "Madrid", "Paris", "Vienna" }, RowsOf(r.EuropePanel));
        // Still in the unsorted order it was given, and without a second Spain, so neither
        // InitView nor the added capital touched the country list.
        Assert.Equal(new[] { "Spain", "France" }, Manager.PlayerProgress.DiscoveredCountries);
    }

    [Fact]
    public void A_name_the_map_does_not_hold_gets_no_row()
    {
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Atlantis", "Chad" });
        r.InitView();
        // Atlantis gets no row but stays in the stored progress, so showing a map that lacks a
        // name does not erase the discovery.
        Assert.Equal(new[] { "Chad" }, r.ReferenceCountries.Keys);
        Assert.Contains("Atlantis", Manager.PlayerProgress.DiscoveredCountries);
    }

    [Theory]
    // capital mode, countries discovered in country games, in capital games, what the empty panel must say
    [InlineData(false, "", "", "Conquer a country in a campaign")]
    [InlineData(false, "Atlantis", "", "None of the countries you have discovered are on this map")]
    [InlineData(true, "France", "", "capitals campaign")]
    [InlineData(true, "", "Atlantis", "None of the capitals you have discovered are on this map")]
    public void The_empty_panel_says_why_it_is_empty(bool capitalMode, string countries, string capitalCountries, string says)
    {
        // An empty case string must leave the list empty. Without RemoveEmptyEntries it would add
        // one empty name, and the panel would have a discovery to explain instead of none.
        Manager.PlayerProgress.DiscoveredCountries.AddRange(countries.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Manager.PlayerProgress.DiscoveredCapitalCountries.AddRange(capitalCountries.Split(',', StringSplitOptions.RemoveEmptyEntries));
        // The message follows the list of the current mode: with France in the country list only,
        // capital mode still asks for a capitals campaign.
        Manager.Player.CapitalMode = capitalMode;
        r.InitView();
        Assert.True(r.Panel.Empty.Visible);
        Assert.Contains(says, r.Panel.Empty.Text);
        // Chad belongs to Africa, so that is the continent laid out again; the message must go
        // once a row exists.
        r.AddReferenceCountry("Chad");
        r.RefreshLayout("Africa");
        Assert.False(r.Panel.Empty.Visible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_help_button_is_offered_only_where_it_opens_its_card(bool practice)
    {
        Manager.PracticeMode = practice;
        r.InitView();
        // The menu is hidden and the game screen and panel shown before the button's effective
        // visibility is read and the button is clicked.
        f.M.Menu.Visible = false;
        f.M.GameScreen.Visible = true;
        r.Panel.Visible = true;
        Assert.Equal(!practice, r.Panel.HelpButton.EffectiveVisible);
        // In practice mode the button is not offered, so there is nothing to click.
        if (practice) return;
        f.Input.Click("ReferencesHelp");
        Assert.True(AtlasCommand.Dialogue.TutorialManager.Instance!.TutCanvas.Visible);
    }

    [Fact]
    public void Folding_a_continent_twice_restores_its_rows_and_arrow()
    {
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Chad", "Mali" });
        r.InitView();
        var arrow = r.AfricaPanel.Children[0].Get<Label>("Arrow");
        // The same call folds and unfolds: the first hides the rows and turns the arrow to 180
        // degrees, the second undoes both.
        r.HideContinentList("Africa");
        Assert.All(r.AfricaPanel.Children.Skip(1), c => Assert.False(c.Visible));
        Assert.Equal(180, arrow.Rotation);
        // It turns in place: still drawn inside its header, where the player looks for it.
        r.Panel.Visible = true;
        f.Input.Frame();
        var header = r.AfricaPanel.Children[0].Rect;
        // Takes the arrow's centre through ToScreen after a frame has run, so a turn about the
        // wrong point would show up as a centre outside the header.
        var drawnCentre = arrow.ToScreen(arrow.LayoutRect.Center);
        Assert.True(header.Contains(drawnCentre), $"the folded arrow is drawn at {drawnCentre}, outside its header {header}");
        // A row added to a folded continent must take on the folded state, and the next unfolding
        // must reveal it along with Chad and Mali.
        r.AddReferenceCountry("Niger"); // joins folded
        Assert.False(r.ReferenceCountries["Niger"].Visible);
        r.HideContinentList("Africa");
        Assert.All(r.AfricaPanel.Children.Skip(1), c => Assert.True(c.Visible));
        Assert.Equal(0, arrow.Rotation);
    }

    [Fact]
    public void While_the_pointer_is_over_the_panel_the_map_neither_zooms_nor_pans()
    {
        f.M.Menu.Visible = false;
        f.M.GameScreen.Visible = true;
        r.Panel.Visible = true;
        f.Input.MoveTo("ReferencePanel");
        Assert.True(r.mouseIsOver);
        Assert.False(World.Value.AllowUserZoom);
        Assert.False(World.Value.AllowUserDrag);
        // This point lies off the panel, so zoom and drag must come back. It also leaves both
        // allowed on the shared map for whichever test runs next.
        f.Input.MoveTo(new System.Numerics.Vector2(1200, 400));
        Assert.True(World.Value.AllowUserZoom && World.Value.AllowUserDrag);
    }
}
