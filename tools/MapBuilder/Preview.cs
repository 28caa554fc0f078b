/*
 * Draws the map as SVG in two layers. Shapes and centre dots stay in map units inside a group
 * whose transform scales them and flips y, since SVG y grows downwards. Names go in a second group
 * placed in pixels, because the flip would mirror the text.
 */
using System.Globalization;
using System.Text;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>An SVG picture of a built map (countries in varied colours, centres as dots) for checking by eye.</summary>
public static class Preview
{
    public static string Svg(MapResource map, float pixelsPerUnit)
    {
        static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        var size = map.FrameSize * pixelsPerUnit;
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns='http://www.w3.org/2000/svg' width='{N(size.X)}' height='{N(size.Y)}'>");
        sb.Append($"<rect width='100%' height='100%' fill='#9cc3e0'/>");
        // The translate acts first, then the scale, so the frame's top left corner (FrameMin.X,
        // FrameMax.Y) lands on pixel (0, 0).
        sb.Append($"<g transform='scale({N(pixelsPerUnit)},{N(-pixelsPerUnit)}) translate({N(-map.FrameMin.X)},{N(-map.FrameMax.Y)})'>");
        for (int i = 0; i < map.Countries.Count; i++)
        {
            var c = map.Countries[i];
            // Steps of 47 degrees separate the hues of consecutive countries. For i = 8 the hue is
            // 376 % 360 = 16 and the lightness 60 + 104 % 20 = 64.
            string colour = $"hsl({i * 47 % 360},45%,{60 + i * 13 % 20}%)";
            // The group's scale also applies to strokes, so the width is divided by it to come out
            // near 0.6 pixel. Even-odd filling leaves holes showing the sea.
            sb.Append($"<path fill='{colour}' fill-rule='evenodd' stroke='#333' stroke-width='{N(0.6f / pixelsPerUnit)}' d='");
            foreach (var r in c.Regions)
                foreach (var ring in new[] { r.Outer }.Concat(r.Holes))
                {
                    sb.Append('M');
                    foreach (var p in ring) sb.Append(N(p.X)).Append(',').Append(N(p.Y)).Append(' ');
                    sb.Append('Z');
                }
            sb.Append("'/>");
        }
        foreach (var c in map.Countries)
            sb.Append($"<circle cx='{N(c.Centre.X)}' cy='{N(c.Centre.Y)}' r='{N(1.5f / pixelsPerUnit)}' fill='#c00'/>");
        sb.Append("</g><g font-family='DejaVu Sans' font-size='9' text-anchor='middle' fill='#000'>");
        foreach (var c in map.Countries)
        {
            // Repeats the group's transform by hand, in pixels.
            float x = (c.Centre.X - map.FrameMin.X) * pixelsPerUnit, y = (map.FrameMax.Y - c.Centre.Y) * pixelsPerUnit;
            // Names are escaped so that characters such as & keep the XML valid.
            sb.Append($"<text x='{N(x)}' y='{N(y - 3)}'>{System.Security.SecurityElement.Escape(c.Name)}</text>");
        }
        sb.Append("</g></svg>");
        return sb.ToString();
    }
}
