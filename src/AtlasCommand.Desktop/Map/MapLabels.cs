using AtlasCommand.Map;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// Country names on the map: sized to fit the country at the current zoom (hidden when too small to
/// read), or at their fixed size; long names broken onto two lines; drawn with a dark shadow. Glyphs come
/// from a few cached font sizes drawn scaled, so a camera flight never rasterises new glyphs. Larger
/// countries name themselves first; a name that would overlap one already drawn is left out until the
/// player zooms in far enough for both to fit, so the whole-world view never shows names run together;
/// a name that would sit under a panel over the map (<see cref="MapView.LabelKeepOut"/>) is left out too.
/// The names are placed when the map's picture is redrawn and drawn over it every frame, after the camera's
/// lens (its glow and colour fringe would smear small text) and over the lit and painted outlines.
/// </summary>
internal sealed class MapLabels
{
    /// <summary>The font sizes glyphs are made at; the smallest is the legible minimum, at which most small names are drawn 1:1.</summary>
    private static readonly int[] CachedSizes = [(int)MapLabelMetrics.LegiblePixels, 13, 19, 28, 42];

    private readonly FontSystem _fonts;
    private readonly Dictionary<int, (string Text, NVector2 Size, float Rotation, float Length)> _layout = new();

    public MapLabels(FontSystem fonts) => _fonts = fonts;

    /// <summary>Space kept between two names on screen, in pixels at 1080 lines.</summary>
    private const float LabelGap = 3f;

    private readonly List<AtlasCommand.UI.Rect> _placed = new();
    private readonly List<int> _placedCountries = new();
    private readonly List<int> _gaveWay = new();
    private int[] _byArea = [];
    private IReadOnlyList<MapCountry>? _orderedFor;

    public int DrawnLastFrame => _placed.Count;

    /// <summary>The screen boxes of the names drawn at the last redraw, with their gap.</summary>
    public IReadOnlyList<AtlasCommand.UI.Rect> PlacedLastFrame => _placed;

    /// <summary>The country of each box of <see cref="PlacedLastFrame"/>, in the same order.</summary>
    public IReadOnlyList<int> PlacedCountriesLastFrame => _placedCountries;

    /// <summary>The countries whose names gave way to another's at the last redraw.</summary>
    public IReadOnlyList<int> GaveWayLastFrame => _gaveWay;

    /// <summary>Works out which names show and where, for the picture being drawn; <see cref="Draw"/> draws them.</summary>
    public void Place(MapView map)
    {
        _placed.Clear();
        _placedCountries.Clear();
        _gaveWay.Clear();
        _drawn.Clear();
        _rings.Clear();
        _marks.Clear();
        if (!map.ShowCountryNames) return;
        if (map.ShowSmallStateRings) NoteRings(map);
        NoteMarks(map);
        var reference = _fonts.GetFont(CachedSizes[^1]);
        if (!ReferenceEquals(map.Countries, _orderedFor)) MeasureAll(map.Countries, reference);
        var order = LargestFirst(map.Countries);
        // The country the player is asked about first, then the rest by size.
        foreach (int index in order)
            if (map.Countries[index].LabelFirst) PlaceLabel(map, map.Countries[index], reference);
        foreach (int index in order)
            if (!map.Countries[index].LabelFirst) PlaceLabel(map, map.Countries[index], reference);
    }

    /// <summary>Draws the names placed at the last <see cref="Place"/>.</summary>
    public void Draw(SpriteBatch batch)
    {
        for (int i = 0; i < _drawn.Count; i++) DrawName(batch, _drawn[i]);
    }

    private void PlaceLabel(MapView map, MapCountry country, SpriteFontBase reference)
    {
        var camera = map.Camera;
        float ppu = camera.PixelsPerUnit;
        float scale = camera.ViewportSize.Y / 1080f;
        var colour = country.LabelColorOverride ? country.LabelColor : MapLabelMetrics.DefaultLabelColour;
        if (colour.A <= 0.01f) return;
        var shadow = country.LabelColorOverride ? country.LabelShadowColor : MapLabelMetrics.DefaultShadowColour;
        var layout = Layout(country, reference);

        int lines = layout.Text.Contains('\n') ? 2 : 1;
        float heightUnits = MapLabelMetrics.FittedHeightUnits(country, lines, layout.Size.X / CachedSizes[^1], layout.Length);
        float pixels = MapLabelMetrics.HeightPixels(country, heightUnits, ppu, scale);
        if (pixels <= 0) return;

        float rotation = -(country.LabelRotation + map.ViewportRotation) * MathF.PI / 180f;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        bool small = map.ShowSmallStateRings && SmallStateMarkers.IsSmall(country, camera);
        float ringReach = SmallStateMarkers.RingRadiusPixels * scale + LabelGap * scale;
        var spots = small ? RingSpots : NameSpots;
        // A name whose place is taken (by another name, a ring, a panel) tries smaller sizes, which sit more within its
        // country, down to the legible minimum; at each size its own point first, then spots round it.
        float lastPixels = 0;
        for (int attempt = 0; attempt < SmallerSizes.Length; attempt++)
        {
            float tried = MathF.Max(MapLabelMetrics.LegiblePixels, pixels * SmallerSizes[attempt]);
            if (tried == lastPixels) break;
            lastPixels = tried;
            int size = CachedSizeFor(tried);
            var font = _fonts.GetFont(size);
            float k = tried / size;
            var textSize = Measure(font, size, layout.Text);
            var origin = new Vector2(textSize.X / 2, textSize.Y / 2);
            var box = textSize * k;
            // Drawn when any part of it shows; a large country whose label point is out of view shows its name in the part that is in view.
            if (LabelAnchors.Place(country, map.LabelPositionOf(country), camera, new NVector2(box.X / 2, box.Y / 2)) is not { } anchor) return;
            var p = camera.MapToScreen(small ? country.Centre : anchor);
            var home = new Vector2(p.X, p.Y);
            for (int i = 0; i < spots.Length; i++)
            {
                Vector2 at;
                // A small state's ring marks its place: its name goes beside the ring (below it first), never over it.
                if (small) at = home + spots[i] * (box / 2 + new Vector2(ringReach));
                else
                {
                    // Off its own point, a name goes only where it lies wholly on the country's main land.
                    at = home + Along(spots[i] * box, cos, sin);
                    if (i > 0 && !WhollyOnLand(country, camera, at, box, cos, sin)) continue;
                    // Nor where it would read as a neighbour's: Luxembourg's name across Belgium, France and Germany.
                    if (ReadsAsNeighbours(map, country, at, box, cos, sin)) continue;
                }
                // An upright name at a cached size lands on whole pixels: its glyphs are copied 1:1 and stay sharp.
                if (k == 1f && rotation == 0f) at = new Vector2(MathF.Round(at.X - origin.X), MathF.Round(at.Y - origin.Y)) + origin;
                if (!TryPlace(at, box, rotation, LabelGap * scale, country, map.LabelKeepOut, camera.ViewportSize)) continue;
                _drawn.Add(new DrawnName(font, layout.Text, at, rotation, origin, k, MathF.Max(1f, tried / 16f),
                    Premultiply(shadow), Premultiply(colour)));
                return;
            }
        }
        _gaveWay.Add(country.Index);
    }

    /// <summary>The sizes a name tries, as shares of the size it fits its country at (never under the legible minimum).</summary>
    private static readonly float[] SmallerSizes = [1f, 0.75f, 0.55f];

    private static Vector2 Along(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>True when the middle of a name at <paramref name="centre"/> (window pixels) and both ends of its middle line lie on the country's main land.</summary>
    private static bool WhollyOnLand(MapCountry country, MapCamera camera, Vector2 centre, Vector2 box, float cos, float sin)
    {
        var half = Along(new Vector2(0.45f * box.X, 0), cos, sin);
        return OnMainLand(country, camera, centre) && OnMainLand(country, camera, centre + half) && OnMainLand(country, camera, centre - half);
    }

    /// <summary>True when more of a name's middle line lies on other countries' land than on its own (the sea counts for neither).</summary>
    private static bool ReadsAsNeighbours(MapView map, MapCountry country, Vector2 centre, Vector2 box, float cos, float sin)
    {
        if (country.LabelFirst) return false;
        int own = 0, other = 0;
        for (int i = -3; i <= 3; i++)
        {
            var p = centre + Along(new Vector2(i * 0.15f * box.X, 0), cos, sin);
            int under = map.CountryLandAt(map.Camera.ScreenToMap(new NVector2(p.X, p.Y)));
            if (under == country.Index) own++;
            else if (under >= 0) other++;
        }
        return other > own;
    }

    private static bool OnMainLand(MapCountry country, MapCamera camera, Vector2 p) =>
        country.MainRegion.Contains(camera.ScreenToMap(new NVector2(p.X, p.Y)));

    /// <summary>Where a name may go, in its own box's widths and heights from its point (along the name): the point first.</summary>
    private static readonly Vector2[] NameSpots = [new(0, 0), new(0, -1.1f), new(0, 1.1f), new(-0.3f, 0), new(0.3f, 0)];

    /// <summary>Where a small state's name may go round its ring: below, above, to the right, to the left.</summary>
    private static readonly Vector2[] RingSpots = [new(0, 1), new(0, -1), new(1, 0), new(-1, 0)];

    /// <summary>A name as placed at the last redraw of the picture, drawn every frame.</summary>
    private readonly record struct DrawnName(SpriteFontBase Font, string Text, Vector2 At, float Rotation, Vector2 Origin,
        float Scale, float Rim, Color RimColour, Color Colour);

    private readonly List<DrawnName> _drawn = new();

    /// <summary>
    /// A dark rim all round (four copies, one a step to each side) under the light name: the name's own pixels touch only
    /// the rim, never the land, so it keeps its contrast on every land colour (pale earth, attackable blue,
    /// the selected yellow) instead of bleeding into it on the sides a single shadow leaves open.
    /// </summary>
    private static void DrawName(SpriteBatch batch, in DrawnName name)
    {
        var s = new Vector2(name.Scale, name.Scale);
        for (int i = 0; i < RimOffsets.Length; i++)
            name.Font.DrawText(batch, name.Text, name.At + RimOffsets[i] * name.Rim, name.RimColour, name.Rotation, name.Origin, s);
        name.Font.DrawText(batch, name.Text, name.At, name.Colour, name.Rotation, name.Origin, s);
    }

    private static readonly Vector2[] RimOffsets = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>The label text, its size at the reference font size, and the country's length along the label's direction.</summary>
    private (string Text, NVector2 Size, float Rotation, float Length) Layout(MapCountry country, SpriteFontBase reference)
    {
        if (_layout.TryGetValue(country.Index, out var cached) && cached.Rotation == country.LabelRotation) return cached;
        string text = MapLabelMetrics.Wrap(country.Name);
        var size = reference.MeasureString(text);
        var entry = (text, new NVector2(size.X, size.Y), country.LabelRotation, MapLabelMetrics.LengthAlong(country));
        _layout[country.Index] = entry;
        return entry;
    }

    private readonly Dictionary<(int, string), Vector2> _measured = new();

    private Vector2 Measure(SpriteFontBase font, int size, string text)
    {
        if (!_measured.TryGetValue((size, text), out var measured)) _measured[(size, text)] = measured = font.MeasureString(text);
        return measured;
    }

    /// <summary>
    /// Measures every name at every cached size once a map is shown (which also makes its glyphs), so that a name
    /// first seen at a size during a flight, or tried smaller where its spot is taken, allocates nothing then.
    /// </summary>
    private void MeasureAll(IReadOnlyList<MapCountry> countries, SpriteFontBase reference)
    {
        foreach (var country in countries)
        {
            string text = Layout(country, reference).Text;
            foreach (int size in CachedSizes) Measure(_fonts.GetFont(size), size, text);
        }
    }

    /// <summary>The countries' indices, largest main region first (worked out once per map).</summary>
    private int[] LargestFirst(IReadOnlyList<MapCountry> countries)
    {
        if (!ReferenceEquals(countries, _orderedFor) || _byArea.Length != countries.Count)
        {
            _byArea = Enumerable.Range(0, countries.Count).OrderByDescending(i => MathF.Abs(countries[i].MainRegionArea)).ToArray();
            _orderedFor = countries;
        }
        return _byArea;
    }

    /// <summary>
    /// Takes the screen box of a name centred at <paramref name="centre"/> (turned boxes by their
    /// upright bounds) unless it meets a name already placed this frame.
    /// </summary>
    private bool TryPlace(Vector2 centre, Vector2 size, float rotation, float gap, MapCountry country, IReadOnlyList<AtlasCommand.UI.Rect> keepOut, NVector2 window)
    {
        float c = MathF.Abs(MathF.Cos(rotation)), s = MathF.Abs(MathF.Sin(rotation));
        float halfW = (size.X * c + size.Y * s) / 2 + gap, halfH = (size.X * s + size.Y * c) / 2 + gap;
        var box = new AtlasCommand.UI.Rect(centre.X - halfW, centre.Y - halfH, 2 * halfW, 2 * halfH);
        // Nor is a name cut by the window's edge: it shows once the map brings it wholly into view.
        if (box.Left + gap < 0 || box.Top + gap < 0 || box.Right - gap > window.X || box.Bottom - gap > window.Y) return false;
        foreach (var other in _placed) if (other.Intersect(box).Width > 0) return false;
        // A name half under a panel reads as a cut word: it gives way until the map moves it clear.
        for (int i = 0; i < keepOut.Count; i++)
        {
            if (keepOut[i].Intersect(box).Width > 0) return false;
        }
        // A small state's ring is where the player clicks it: no other country's name lies over it (the
        // name the player is asked about excepted, which must show).
        if (!country.LabelFirst)
        {
            for (int i = 0; i < _rings.Count; i++)
                if (_rings[i].Country != country.Index && _rings[i].Box.Intersect(box).Width > 0) return false;
            // A country's mark (a war chest) is drawn over the names: no name, its own included, goes under one.
            for (int i = 0; i < _marks.Count; i++)
                if (_marks[i].Intersect(box).Width > 0) return false;
        }
        _placed.Add(box);
        _placedCountries.Add(country.Index);
        return true;
    }

    private readonly List<(AtlasCommand.UI.Rect Box, int Country)> _rings = new();
    private readonly List<AtlasCommand.UI.Rect> _marks = new();

    /// <summary>The screen boxes of the countries' marks over the map (war chests).</summary>
    private void NoteMarks(MapView map)
    {
        var camera = map.Camera;
        float scale = camera.ViewportSize.Y / 1080f;
        var overlay = map.Overlay;
        for (int i = 0; i < overlay.Count; i++)
        {
            var item = overlay[i];
            if (!item.Visible || item.MarksCountry is null || item.Image.IsNone) continue;
            var p = camera.MapToScreen(item.Position);
            var size = item.DrawnSize(camera.PixelsPerUnit, scale);
            _marks.Add(new AtlasCommand.UI.Rect(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y));
        }
    }

    /// <summary>The screen boxes of the small states' rings drawn under the names, with their dark halo.</summary>
    private void NoteRings(MapView map)
    {
        var camera = map.Camera;
        float radius = SmallStateMarkers.RingRadiusPixels * SmallStateMarkers.Scale(camera) + 2;
        var countries = map.Countries;
        for (int i = 0; i < countries.Count; i++)
        {
            if (!SmallStateMarkers.IsSmall(countries[i], camera)) continue;
            var p = camera.MapToScreen(countries[i].Centre);
            _rings.Add((new AtlasCommand.UI.Rect(p.X - radius, p.Y - radius, 2 * radius, 2 * radius), countries[i].Index));
        }
    }

    /// <summary>The smallest cached size at least as large as the label (a loop: a lambda here allocated per label per frame).</summary>
    private static int CachedSizeFor(float pixels)
    {
        foreach (int size in CachedSizes) if (size >= pixels) return size;
        return CachedSizes[^1];
    }

    public void Reset() => _layout.Clear();

    private static Color Premultiply(AtlasCommand.UI.Rgba c) =>
        new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}
