using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The side panel of discovered countries: every country the player ever conquered, grouped by
/// continent and sorted, with those conquered in the current game in white and the others in grey;
/// in capital mode it lists capitals (in capital order). The discovered lists live in the long-term
/// progress. Game code reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class ReferenceManager
{
    public static ReferenceManager? Instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    public static readonly Rgba ConqueredColour = new(1, 1, 1, 1);
    public static readonly Rgba NotConqueredColour = new(0.5f, 0.5f, 0.5f, 1);
    public const string IncorrectContinent = "Incorrect continent loaded from reference country!";

    private readonly ILog log;
    private readonly Func<IMapView?> map;
    private readonly CapitalBook capitals;

    public ReferenceManager(ILog log, Func<IMapView?> map, CapitalBook capitals)
    {
        this.log = log;
        this.map = map;
        this.capitals = capitals;
        Instance = this;
        Panel = new ReferencePanel();
        contentPanel = Panel.List;
        AfricaPanel = Panel.AddContinent("Africa");
        AmericasPanel = Panel.AddContinent("The Americas");
        AsiaPanel = Panel.AddContinent("Asia-Pacific");
        EuropePanel = Panel.AddContinent("Europe");
        WestAsiaPanel = Panel.AddContinent("West-Central Asia");
        Panel.OnHeaderClicked += HideContinentList;
        Panel.OnPointerEnter += _ => SetMapInput(allowed: false);
        Panel.OnPointerExit += _ => SetMapInput(allowed: true);
    }

    /// <summary>The reference canvas ("ReferencePanel"): header, list and the continent panels.</summary>
    public ReferencePanel Panel { get; }
    public readonly ScrollView contentPanel;
    public readonly Node AfricaPanel, AsiaPanel, EuropePanel, AmericasPanel, WestAsiaPanel;

    /// <summary>Country name to its row.</summary>
    public readonly Dictionary<string, Node> ReferenceCountries = new();

    /// <summary>The pointer is over the panel (the map then neither zooms nor pans).</summary>
    public bool mouseIsOver { get; private set; }

    private static bool CapitalMode => Manager.Player.CapitalMode;

    private static List<string> ListInUse
    {
        get
        {
            var p = Manager.PlayerProgress;
            return CapitalMode ? p.DiscoveredCapitalCountries ??= new() : p.DiscoveredCountries ??= new();
        }
    }

    private IEnumerable<Node> ContinentPanels => new[] { AfricaPanel, AsiaPanel, EuropePanel, AmericasPanel, WestAsiaPanel };

    /// <summary>Rebuilds the panel for a new game, sorting the discovered list in use (the order is kept in the progress).</summary>
    public void InitView()
    {
        foreach (var row in ReferenceCountries.Values) row.RemoveFromParent();
        ReferenceCountries.Clear();
        var p = Manager.PlayerProgress;
        if (CapitalMode)
        {
            // Ordered by capital but kept by country: two countries sharing a capital stay two entries,
            // and a country the table gives no capital keeps its place under its own name.
            var list = p.DiscoveredCapitalCountries ??= new();
            list.RemoveAll(c => c is null);
            var sorted = list.OrderBy(SortKey, StringComparer.InvariantCulture).ThenBy(c => c, StringComparer.InvariantCulture).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
        else
        {
            var list = p.DiscoveredCountries ??= new();
            list.RemoveAll(c => c is null);
            list.Sort(StringComparer.InvariantCulture);
        }
        // Practice opens no help cards, so its panel offers none.
        Panel.HelpButton.Visible = !Manager.PracticeMode;
        RefreshView();
        RefreshLayout("world");
    }

    /// <summary>Discovers a country (once) and updates the panel.</summary>
    public void AddReferenceCountry(string country)
    {
        var list = ListInUse;
        if (!list.Contains(country)) list.Add(country);
        RefreshView();
    }

    /// <summary>Adds rows for discovered countries that have none and recolours every row.</summary>
    public void RefreshView()
    {
        var mapView = map();
        Node previousPanel = AfricaPanel;
        var conquered = Manager.Player.ConqueredCountries;
        foreach (var country in ListInUse)
        {
            if (!ReferenceCountries.TryGetValue(country, out var row))
            {
                var mapCountry = mapView?.GetCountry(country);
                if (mapCountry is null) continue;
                var panel = PanelFor(mapCountry.Continent);
                if (panel is null) { log.Write(IncorrectContinent); panel = previousPanel; }
                previousPanel = panel;
                row = panel.Add(ReferencePanel.Row(country, SortKey(country),
                    CapitalMode ? country : capitals.CapitalOf(country)));
                row.Visible = !Folded(panel);
                ReferenceCountries[country] = row;
                PlaceInOrder(panel, row);
                ShowSecrets(country, row);
            }
            else previousPanel = row.Parent ?? previousPanel;
            ReferencePanel.SetRowColour(row, conquered.Contains(country) ? ConqueredColour : NotConqueredColour);
        }
    }

    /// <summary>
    /// The panel a country of this continent is listed under: on a regional map every country of the
    /// map is under the map's own name (Turkey, a West-Central Asian country, is one of Europe's 41 in
    /// a Europe game), so the map's header counts what the game counts; the world map groups by continent.
    /// </summary>
    private Node? PanelFor(string countryContinent) =>
        Manager.Player.IsContinentGame && PanelOf(Manager.Player.Continent ?? "") is { } mapPanel ? mapPanel : PanelOf(countryContinent);

    private Node? PanelOf(string continent) => continent switch
    {
        "Africa" => AfricaPanel,
        "Asia-Pacific" => AsiaPanel,
        "Europe" => EuropePanel,
        "The Americas" => AmericasPanel,
        "West-Central Asia" => WestAsiaPanel,
        _ => null,
    };

    /// <summary>Moves a new row up past the rows that sort after it; the header (first child) stays first.</summary>
    private void PlaceInOrder(Node panel, Node row)
    {
        for (int i = 0; i < panel.Children.Count; i++)
        {
            int at = row.SiblingIndex;
            if (at < 2) break;
            if (string.Compare(SortKey(panel.Children[at - 1].Name), SortKey(row.Name), StringComparison.InvariantCulture) <= 0) break;
            panel.Insert(at - 1, row);
        }
    }

    private string SortKey(string country) =>
        CapitalMode && capitals.CapitalOf(country) is { Length: > 0 } capital ? capital : country;

    /// <summary>Refreshes the headers' counts of one continent, or of all for any other value ("world").</summary>
    public void RefreshLayout(string Continent)
    {
        var one = PanelOf(Continent) is null ? null : PanelFor(Continent);
        foreach (var panel in ContinentPanels)
            if (one is null || ReferenceEquals(panel, one))
                ReferencePanel.SetHeaderCount(panel, panel.Children.Count - 1);
        Panel.Empty.Visible = ReferenceCountries.Count == 0;
        if (Panel.Empty.Visible) Panel.Empty.Text = EmptyText(CapitalMode, ListInUse.Count > 0);
    }

    /// <summary>
    /// What the empty panel says: the list is kept for good, but a map shows only its own countries,
    /// and capital games keep a list of their own.
    /// </summary>
    public static string EmptyText(bool capitalMode, bool discoveredElsewhere) => (capitalMode, discoveredElsewhere) switch
    {
        (false, false) => "Conquer a country in a campaign and it joins this list for good.",
        (true, false) => "Conquer a country in a capitals campaign and its capital joins this list for good.",
        (false, true) => "None of the countries you have discovered are on this map. Conquer one here in a campaign and it joins them.",
        (true, true) => "None of the capitals you have discovered are on this map. Conquer a country here in a capitals campaign and its capital joins them.",
    };

    private bool capitalsHidden, flagsHidden;
    private string? capitalHiddenOf;

    /// <summary>
    /// Keeps the answer to an open question off the panel: every capital (a capital question, whose
    /// wrong answers would otherwise be ruled out beside their countries), every flag (a flag choice),
    /// or the capital of one country (the one asked in a capitals game). Cheap when nothing changes:
    /// the game calls it every frame.
    /// </summary>
    public void KeepSecret(bool capitals, bool flags, string? capitalOf)
    {
        if (capitals == capitalsHidden && flags == flagsHidden && capitalOf == capitalHiddenOf) return;
        capitalsHidden = capitals;
        flagsHidden = flags;
        capitalHiddenOf = capitalOf;
        foreach (var (country, row) in ReferenceCountries) ShowSecrets(country, row);
    }

    private void ShowSecrets(string country, Node row)
    {
        // In a capitals game the capital is the row's main line and the country its second.
        var capital = row.Get<Label>(CapitalMode ? "Text" : "Detail");
        capital.Visible = !capitalsHidden && country != capitalHiddenOf;
        row.Get<Image>("Flag").Visible = !flagsHidden;
    }

    /// <summary>Folds or unfolds one continent's rows (its header's control); the arrow turns over.</summary>
    public void HideContinentList(string continent)
    {
        var panel = PanelOf(continent);
        if (panel is null) return;
        foreach (var child in panel.Children.Skip(1)) child.Visible = !child.Visible;
        var arrow = panel.Children[0].Get<Label>("Arrow");
        arrow.Rotation = (arrow.Rotation + 180) % 360;
    }

    private static bool Folded(Node panel) => panel.Children[0].Get<Label>("Arrow").Rotation != 0;

    private void SetMapInput(bool allowed)
    {
        mouseIsOver = !allowed;
        if (map() is { } m) { m.AllowUserZoom = allowed; m.AllowUserDrag = allowed; }
    }

    /// <summary>The panel was hidden: give the map its zoom and drag back.</summary>
    public void OnPanelDisabled() => SetMapInput(allowed: true);
}
