using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// A viewer of the six maps outside a game, for trying the map: a bar of map buttons along the top, the
/// chosen map below it to drag, zoom and hover; a left click paints the country in the next state
/// colour, a right click clears it. Page Up and Page Down switch maps, Escape closes.
/// </summary>
public sealed class MapViewerScreen : Node
{
    public static readonly IReadOnlyList<(string Title, string Resource)> Maps = Records.MapChoices.All;

    /// <summary>The state colours a click steps through: attackable, conquered, selected, enemy-held, contested, skipped.</summary>
    public static readonly IReadOnlyList<Rgba> PaintColours =
    [
        Rgba.Hex("#56B4E9"), Rgba.Hex("#D55E00"), Rgba.Hex("#F0E442"), Rgba.Hex("#009E73"), Rgba.Hex("#CC79A7"), Rgba.Hex("#4D5A66"),
    ];

    private readonly GameCore _core;
    private readonly MapView? _previousMap;
    private readonly List<Node> _hidden = new();
    private readonly Dictionary<int, int> _paintStep = new();
    private readonly Label _caption;
    private readonly List<Button> _tabs = new();

    private MapViewerScreen(GameCore core) : base("MapViewer")
    {
        _core = core;
        FillParent = true;
        // The map keeps the pointer; the keys walk the bar's buttons as on every other screen.
        TakesKeys = true;
        Map = new MapView(core.Services.Resources, core.Services.Log);
        Map.OnCountryClick += Paint;

        var bar = _bar = Add(new Panel("Maps")
        {
            Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f), Position = new Vector2(0, 2 * Theme.Grid),
            Size = new Vector2(0, 8 * Theme.Grid), Fill = Theme.Panel, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            Floating = true, BlocksPointer = true,
            ChildLayout = new StackLayout { Direction = StackDirection.Horizontal, Spacing = Theme.Grid, Padding = new Vector4(Theme.Grid), FitContent = true },
        });
        for (int i = 0; i < Maps.Count; i++)
        {
            int index = i;
            var button = bar.Add(new Button(Maps[i].Title, Maps[i].Title) { Size = new Vector2(210, 6 * Theme.Grid) });
            button.OnClick += () => Show(index);
            _tabs.Add(button);
        }
        if (core.Manager?.Study is { } study)
        {
            KnowledgeButton = bar.Add(new Button("Knowledge", "What I know") { Size = new Vector2(200, 6 * Theme.Grid) });
            KnowledgeButton.OnClick += ToggleKnowledge;
            Knowledge = new KnowledgeView(this, study);
        }
        // Primary in colour, but a first Return only shows the keys where they are rather than closing the Atlas.
        var back = bar.Add(new Button("Back", "Back") { Size = new Vector2(140, 6 * Theme.Grid), Primary = true, IsDefaultAction = false });
        back.OnClick += Close;

        // The caption sits on a strip of the bar's colour: a map dragged or zoomed under bare text ran light land through it.
        var captionBar = _captionBar = Add(new Panel("HintBar")
        {
            Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0, -Theme.Grid),
            Size = new Vector2(1500 + 4 * Theme.Grid, 6 * Theme.Grid), Fill = Theme.Panel, BorderColour = Theme.PanelBorder, BorderWidth = 2,
            BlocksPointer = true,
        });
        _caption = captionBar.Add(new Label("Hint", "Drag to pan, wheel to zoom. Left click paints a country, right click clears it. Page Up / Page Down: next map.")
        {
            FillParent = true, FontSize = 22, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Wrap = false,
        });

        _previousMap = core.Map;
        core.Map = Map;
        core.AddFrameStep(FrameStep.Viewer, Frame);
    }

    /// <summary>The knowledge view of the study record (none without a game controller, as in some tests).</summary>
    public KnowledgeView? Knowledge { get; }
    public Button? KnowledgeButton { get; }

    /// <summary>Turns the knowledge view on or off: the map is coloured by what the player knows, or left to paint.</summary>
    public void ToggleKnowledge()
    {
        if (Knowledge is null) return;
        _paintStep.Clear();
        Knowledge.Show(!Knowledge.Visible, Map);
        MarkTab();
        _caption.Text = Knowledge.Visible ? KnowledgeCaption() : DefaultCaption();
    }

    private string KnowledgeCaption() =>
        $"What you know, {Maps[MapIndex].Title} map: click a country for its answers. Drag to pan, wheel to zoom.";

    private string DefaultCaption() =>
        $"{Maps[MapIndex].Title}: {Map.Countries.Count} countries. Drag to pan, wheel to zoom. Left click paints a country, right click clears it. Page Up / Page Down: next map.";

    /// <summary>The viewer's own map component.</summary>
    public MapView Map { get; }

    /// <summary>The index of the map on show in <see cref="Maps"/>.</summary>
    public int MapIndex { get; private set; }

    public bool IsOpen => Parent is not null;

    /// <summary>Opens the viewer over the current screens (which are hidden until it closes) on the world map.</summary>
    public static MapViewerScreen Open(GameCore core)
    {
        var viewer = new MapViewerScreen(core);
        foreach (var screen in core.Scene.Screens.ToList())
        {
            if (!screen.Visible) continue;
            screen.Visible = false;
            viewer._hidden.Add(screen);
        }
        core.Scene.PushScreen(viewer);
        viewer.Show(0);
        return viewer;
    }

    /// <summary>Shows one of the six maps, unpainted, with every label placed as in a game.</summary>
    public void Show(int index)
    {
        MapIndex = (index % Maps.Count + Maps.Count) % Maps.Count;
        try
        {
            Map.LoadGeometry(Maps[MapIndex].Resource);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException)
        {
            _core.Services.Log.Write($"Map viewer: '{Maps[MapIndex].Resource}' could not be loaded: {e.Message}");
            return;
        }
        _paintStep.Clear();
        MarkTab();
        LabelAdjustments.Apply(Map, upsideDown: false);
        Map.EnableCountryHighlight = true;
        Map.AllowUserDrag = true;
        Map.AllowUserZoom = true;
        Map.ShowCountryNames = true;
        Map.SetViewportSize(_core.Scene.WindowWidth, _core.Scene.WindowHeight);
        Map.Camera.JumpTo(System.Numerics.Vector2.Zero, FramingZoom());
        _caption.Text = DefaultCaption();
        if (Knowledge is { Visible: true } k)
        {
            k.Show(true, Map);
            _caption.Text = KnowledgeCaption();
        }
    }

    /// <summary>
    /// One tab looks selected: "What I know" while that view is on, else the map on show. Under the knowledge
    /// view the caption names the map that is coloured.
    /// </summary>
    private void MarkTab()
    {
        bool knowledge = Knowledge is { Visible: true };
        for (int i = 0; i < _tabs.Count; i++) Light(_tabs[i], i == MapIndex && !knowledge);
        if (KnowledgeButton is not null) Light(KnowledgeButton, knowledge);
    }

    private static void Light(Button tab, bool lit)
    {
        tab.NormalColour = lit ? Theme.ButtonHover : Theme.Button;
        tab.Label.Colour = lit ? Theme.Highlight : Theme.Text;
        tab.Label.Bold = lit;
    }

    /// <summary>The tabs that look selected now: lit (a tab's fill is the hover colour while it is lit) or in bold.</summary>
    public IEnumerable<string> LitTabs =>
        _tabs.Append(KnowledgeButton).OfType<Button>().Where(b => b.NormalColour == Theme.ButtonHover || b.Label.Bold).Select(b => b.Name);

    /// <summary>Room the bar of map buttons takes at the top and the caption at the bottom, reference units.</summary>
    private const float BarBand = 11 * Theme.Grid, CaptionBand = 7 * Theme.Grid;

    /// <summary>
    /// The zoom that frames the whole map between the bar and the caption. Where the window's height
    /// limits the map (a 21:9 window) the plain whole-map view would run under both; elsewhere it is that view.
    /// </summary>
    private float FramingZoom()
    {
        var frame = Map.Camera.FrameSize;
        float w = _core.Scene.WindowWidth, h = _core.Scene.WindowHeight;
        float band = h - (BarBand + CaptionBand) * _core.Scene.CanvasScale;
        if (frame.X <= 0 || frame.Y <= 0 || band <= 0) return 1f;
        return MathF.Min(w / frame.X, h / frame.Y) / MathF.Min(w / frame.X, band / frame.Y);
    }

    private void Paint(int country, int region, int button)
    {
        if (Knowledge is { Visible: true } k)
        {
            if (button == 0 && country >= 0 && country < Map.Countries.Count) k.ShowCard(Map.Countries[country].Name);
            return;
        }
        if (button == 1)
        {
            _paintStep.Remove(country);
            Map.PaintCountry(country, Map.EarthColour);
        }
        else if (button == 0)
        {
            int step = _paintStep.TryGetValue(country, out int s) ? (s + 1) % PaintColours.Count : 0;
            _paintStep[country] = step;
            Map.PaintCountry(country, PaintColours[step]);
        }
        else return;
        // The pointer's light would show in place of the new colour (the first paint, blue, looked like no
        // change at all): it goes out until the pointer leaves the country.
        Map.HideHighlights();
    }

    private void Frame(GameCore core)
    {
        var input = core.Input;
        Map.SetViewportSize(core.Scene.WindowWidth, core.Scene.WindowHeight);
        // With Control the same keys zoom the map, as everywhere else.
        if (input.WasPressed(Key.PageDown) && !input.Control) Show(MapIndex + 1);
        if (input.WasPressed(Key.PageUp) && !input.Control) Show(MapIndex - 1);
        if (input.WasPressed(Key.Escape))
        {
            Close();
            return;
        }
        Map.Update(input, core.Services.Clock.UnscaledDeltaTime, core.PointerOverUi);
        // No name is cut by the map bar or the caption strip: one that would sit under them gives way.
        _nameCovers.Clear();
        _nameCovers.Add(_bar.Rect);
        _nameCovers.Add(_captionBar.Rect);
        Map.SetLabelKeepOut(_nameCovers);
    }

    private readonly Panel _bar, _captionBar;
    private readonly List<Rect> _nameCovers = new(2);

    /// <summary>Closes the viewer and gives back the screens and the map it replaced.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _core.RemoveFrameStep(Frame);
        _core.Map = _previousMap;
        foreach (var screen in _hidden) screen.Visible = true;
        _hidden.Clear();
        RemoveFromParent();
    }
}
