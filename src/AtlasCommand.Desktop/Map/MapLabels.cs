using AtlasCommand.Map;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// Country names on the map: sized to fit the country at the current zoom (hidden when too small to
/// read), or at their fixed size; long names broken onto two lines; drawn with a dark shadow. Glyphs come
/// from a few cached font sizes drawn scaled, so a camera flight never rasterises new glyphs.
/// </summary>
internal sealed class MapLabels
{
    private static readonly int[] CachedSizes = [13, 19, 28, 42];

    private readonly FontSystem _fonts;
    private readonly Dictionary<int, (string Text, NVector2 Size, float Rotation, float Length)> _layout = new();

    public MapLabels(FontSystem fonts) => _fonts = fonts;

    public int DrawnLastFrame { get; private set; }

    public void Draw(SpriteBatch batch, MapView map)
    {
        DrawnLastFrame = 0;
        if (!map.ShowCountryNames) return;
        var camera = map.Camera;
        float ppu = camera.PixelsPerUnit;
        float scale = camera.ViewportSize.Y / 1080f;
        var reference = _fonts.GetFont(CachedSizes[^1]);
        foreach (var country in map.Countries)
        {
            var colour = country.LabelColorOverride ? country.LabelColor : MapLabelMetrics.DefaultLabelColour;
            if (colour.A <= 0.01f) continue;
            var shadow = country.LabelColorOverride ? country.LabelShadowColor : MapLabelMetrics.DefaultShadowColour;
            var layout = Layout(country, reference);

            int lines = layout.Text.Contains('\n') ? 2 : 1;
            float heightUnits = MapLabelMetrics.FittedHeightUnits(country, lines, layout.Size.X / CachedSizes[^1], layout.Length);
            float pixels = MapLabelMetrics.HeightPixels(country, heightUnits, ppu, scale);
            if (pixels <= 0) continue;

            int size = CachedSizeFor(pixels);
            var font = _fonts.GetFont(size);
            float k = pixels / size;
            var textSize = Measure(font, size, layout.Text);
            var origin = new Vector2(textSize.X / 2, textSize.Y / 2);
            // Drawn when any part of it shows; a large country whose label point is out of view shows its name in the part that is in view.
            if (LabelAnchors.Place(country, camera, new NVector2(textSize.X * k / 2, textSize.Y * k / 2)) is not { } anchor) continue;
            var p = camera.MapToScreen(anchor);
            var at = new Vector2(p.X, p.Y);
            float rotation = -(country.LabelRotation + map.ViewportRotation) * MathF.PI / 180f;
            var s = new Vector2(k, k);
            float d = MathF.Max(1f, pixels / 14f);
            font.DrawText(batch, layout.Text, at + new Vector2(d, d), Premultiply(shadow), rotation, origin, s);
            font.DrawText(batch, layout.Text, at, Premultiply(colour), rotation, origin, s);
            DrawnLastFrame++;
        }
    }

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
