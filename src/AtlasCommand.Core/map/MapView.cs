using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>
/// The world map component: holds the loaded map, its colours, outlines, labels, camera, hover and clicks,
/// and the overlay. The game rules reach it through <see cref="IMapView"/>; the host reads it every frame
/// to draw, and redraws the cached map picture when <see cref="Version"/> or the camera changed.
/// </summary>
public sealed partial class MapView : IMapView
{
    private readonly IResources? _resources;
    private readonly ILog? _log;
    private MapResource? _resource;
    private MapCountry[] _countries = [];
    private Rgba[] _colours = [];
    private CountryOutlineStyle?[] _outlines = [];
    private CountryHitIndex _hitIndex = new(Array.Empty<MapCountryData>());

    /// <summary>
    /// A map view that loads resources through <paramref name="resources"/> (null: only <see cref="LoadGeometryText"/>)
    /// and reports a damaged detail level to <paramref name="log"/>.
    /// </summary>
    public MapView(IResources? resources = null, ILog? log = null)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>Counts every change that alters the cached map picture (geometry, colours, labels, styles).</summary>
    public int Version { get; private set; }

    /// <summary>Counts loads of geometry: the host rebuilds its vertex buffers when it changes.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>The loaded map resource, or null before a load.</summary>
    public MapResource? Resource => _resource;

    public MapCamera Camera { get; } = new();

    public string GeometryFolder => "Maps";

    public string MapTitle => _resource?.Title ?? "";

    public IReadOnlyList<MapCountry> Countries => _countries;

    public void LoadGeometry(string resourceName)
    {
        if (_resources is null) throw new InvalidOperationException("This map view has no resources to load from.");
        var resource = MapResourceReader.Load(_resources, resourceName);
        Load(resource);
        StartLoadingDetail(resourceName, resource);
    }

    public void LoadGeometryText(string text, string sourceName = "map") => Load(MapResourceReader.Parse(text, sourceName));

    /// <summary>Shows an already parsed map resource.</summary>
    public void Load(MapResource resource)
    {
        _resource = resource;
        ClearDetail();
        var data = resource.Countries;
        _countries = new MapCountry[data.Count];
        for (int i = 0; i < data.Count; i++)
        {
            var neighbours = data[i].Neighbours
                .Select(n => new MapNeighbour(n.Country, n.Region, data[n.Country].Name))
                .ToArray();
            var main = data[i].Main;
            _countries[i] = new MapCountry(i, data[i], neighbours)
            {
                RectWidth = (main.BoundsMax.X - main.BoundsMin.X) / 360f,
                LabelRotation = ViewportRotation,
            };
        }
        _colours = Enumerable.Repeat(EarthColour, data.Count).ToArray();
        _outlines = new CountryOutlineStyle?[data.Count];
        _hitIndex = new CountryHitIndex(data);
        _overlay.Clear();
        _circles.Clear();
        ClearPointerState();
        Camera.SetFrame(resource.FrameMin, resource.FrameMax);
        GeometryVersion++;
        Version++;
    }

    /// <summary>
    /// Gives -1 before a load, which Valid rejects, so the result can be passed straight to the
    /// methods that take an index.
    /// </summary>
    public int GetCountryIndex(string name) => _resource?.IndexOf(name) ?? -1;

    public MapCountry? GetCountry(string name)
    {
        int i = GetCountryIndex(name);
        return i >= 0 ? _countries[i] : null;
    }

    public void Redraw() => Version++;

    private bool Valid(int countryIndex) => countryIndex >= 0 && countryIndex < _countries.Length;

    // ---- colours and outlines ----

    public void PaintCountry(int countryIndex, Rgba colour)
    {
        // Painting a country in the colour it already has leaves Version alone, so repeating the
        // same colours every frame causes no redraw.
        if (!Valid(countryIndex) || _colours[countryIndex] == colour) return;
        _colours[countryIndex] = colour;
        Version++;
    }

    public Rgba GetCountryColour(int countryIndex) => Valid(countryIndex) ? _colours[countryIndex] : EarthColour;

    public void ShowCountryOutline(int countryIndex, CountryOutlineStyle style)
    {
        if (Valid(countryIndex)) _outlines[countryIndex] = style;
    }

    public void HideCountryOutline(int countryIndex)
    {
        if (Valid(countryIndex)) _outlines[countryIndex] = null;
    }

    public CountryOutlineStyle? GetCountryOutline(int countryIndex) => Valid(countryIndex) ? _outlines[countryIndex] : null;

    private Rgba _earthColour = Rgba.Hex("#CFC8B8");
    private Rgba _waterColour = Rgba.Hex("#0B1E33");
    private Rgba _frontiersColour = Rgba.Hex("#0B1E33E6");
    private Rgba _outlineColour = Rgba.Hex("#1A1A1A99");
    private bool _showFrontiers = true, _showOutline = true, _showEarth = true, _showNames = true;
    private EarthStyle _earthStyle = EarthStyle.Solid;
    private float _labelCurvature;

    public Rgba HoverColour { get; set; } = Rgba.Hex("#80C6EF");
    public Rgba CursorColour { get; set; } = Rgba.Hex("#FFFFFF59");
    public bool ShowCursor { get; set; }

    private bool _showRings = true;
    public bool ShowSmallStateRings { get => _showRings; set => Set(ref _showRings, value); }

    private int _askedCountry = -1;

    /// <summary>The country in play (asked about, under attack), -1 for none: a speck of an island keeps a ring while it is.</summary>
    public int AskedCountryIndex { get => _askedCountry; set => Set(ref _askedCountry, value); }

    /// <summary>The earth colour; countries not painted yet take it.</summary>
    public Rgba EarthColour { get => _earthColour; set => Set(ref _earthColour, value); }
    public Rgba WaterColour { get => _waterColour; set => Set(ref _waterColour, value); }
    public Rgba FrontiersColour { get => _frontiersColour; set => Set(ref _frontiersColour, value); }
    public Rgba OutlineColour { get => _outlineColour; set => Set(ref _outlineColour, value); }
    public bool ShowFrontiers { get => _showFrontiers; set => Set(ref _showFrontiers, value); }
    public bool ShowOutline { get => _showOutline; set => Set(ref _showOutline, value); }
    public bool ShowEarth { get => _showEarth; set => Set(ref _showEarth, value); }
    public EarthStyle EarthStyle { get => _earthStyle; set => Set(ref _earthStyle, value); }

    // ---- labels ----

    public bool ShowCountryNames { get => _showNames; set => Set(ref _showNames, value); }
    public float LabelCurvature { get => _labelCurvature; set => Set(ref _labelCurvature, value); }
    private int _labelStamp;
    private readonly List<Rect> _labelKeepOut = new();

    /// <summary>Window rectangles (the panels over the map) where no name is drawn.</summary>
    public IReadOnlyList<Rect> LabelKeepOut => _labelKeepOut;

    /// <summary>Sets <see cref="LabelKeepOut"/>; the picture is redrawn only when the rectangles changed.</summary>
    public void SetLabelKeepOut(IReadOnlyList<Rect> rects)
    {
        bool same = rects.Count == _labelKeepOut.Count;
        for (int i = 0; same && i < rects.Count; i++) same = rects[i].Equals(_labelKeepOut[i]);
        if (same) return;
        _labelKeepOut.Clear();
        for (int i = 0; i < rects.Count; i++) _labelKeepOut.Add(rects[i]);
        Version++;
    }

    /// <summary>Redraws the labels when a label field changed since the last call (repeated calls cost nothing).</summary>
    public void RedrawLabels()
    {
        var hash = new HashCode();
        for (int i = 0; i < _countries.Length; i++)
        {
            var c = _countries[i];
            hash.Add(c.LabelRotation);
            hash.Add(c.LabelOffset);
            hash.Add(c.LabelFontSizeOverride);
            hash.Add(c.LabelFontSize);
            hash.Add(c.LabelColorOverride);
            hash.Add(c.LabelColor);
            hash.Add(c.LabelShadowColor);
            hash.Add(c.LabelFirst);
        }
        int stamp = hash.ToHashCode();
        if (stamp == _labelStamp) return;
        _labelStamp = stamp;
        Version++;
    }

    /// <summary>
    /// Shared by the property setters: it writes through the reference and raises Version only if
    /// the value differs. Setting ShowEarth to true twice, starting from false, counts once.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    // ---- camera ----

    public Vector2 CameraPosition => Camera.Position;
    public float ZoomLevel => Camera.Zoom;
    public float MinZoomLevel { get => Camera.MinZoom; set => Camera.MinZoom = value; }
    public float MaxZoomLevel { get => Camera.MaxZoom; set => Camera.MaxZoom = value; }
    public bool IsFlying => Camera.IsFlying;

    public void FinishFlight() => Camera.FinishFlight();
    public bool AllowUserDrag { get; set; } = true;
    public bool AllowUserZoom { get; set; } = true;

    public float ViewportRotation
    {
        get => Camera.Rotation;
        set
        {
            // The rotation lives in the camera, so this setter compares and counts by itself
            // instead of using Set.
            if (Camera.Rotation == value) return;
            Camera.Rotation = value;
            Version++;
        }
    }

    /// <summary>
    /// An unknown country gives an extent of 1.
    /// </summary>
    public float GetCountryZoomExtent(int countryIndex) => Valid(countryIndex) ? _countries[countryIndex].Data.ZoomExtent : 1f;

    public void FlyTo(Vector2 mapPosition, float zoomLevel, float duration) => Camera.FlyTo(mapPosition, zoomLevel, duration);

    public void FlyToCountry(int countryIndex, float zoomLevel, float duration)
    {
        // With an index out of range no flight starts and the camera stays as it was.
        if (Valid(countryIndex)) Camera.FlyTo(_countries[countryIndex].Centre, zoomLevel, duration);
    }

    /// <summary>
    /// Goes to the origin of map coordinates at zoom 1, whatever frame the map has.
    /// </summary>
    public void CentreView() => Camera.JumpTo(Vector2.Zero, 1f);
}
