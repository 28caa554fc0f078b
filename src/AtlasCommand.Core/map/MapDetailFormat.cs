using System.Globalization;
using System.Numerics;
using System.Text;

namespace AtlasCommand.Map;

/// <summary>
/// The text format of a detail level, written by the map builder next to its map resource: the resource
/// "/countries110(europe)" has its levels in "Maps/countries110(europe)-50m.txt" and "…-10m.txt".
/// </summary>
/// <remarks>
/// Line based, fields separated by tabs:
/// <code>
/// atlas-detail	1
/// map	Europe                     (the title of the map resource it refines)
/// level	10m	fromPixelsPerUnit	step   (step: map units per coordinate step)
/// country	Name                    (a country of the map resource; each at most once)
/// ring	x y dx dy dx dy …          (a region's outer ring: the first point, then steps from the point before)
/// hole	x y dx dy …                (holes of the region above)
/// </code>
/// Coordinates are whole numbers of steps, so a point costs a few characters; blank lines and lines
/// starting with '#' are ignored.
/// </remarks>
public static class MapDetailFormat
{
    public const string FormatTag = "atlas-detail";
    public const int FormatVersion = 1;

    /// <summary>The level names a map may have, coarse to fine.</summary>
    public static readonly string[] LevelNames = ["50m", "10m"];

    /// <summary>The assets path of one level of a map resource ("/countries110(world)", "50m" → "Maps/countries110(world)-50m.txt").</summary>
    public static string FilePathOf(string resourceName, string level) => "Maps/" + resourceName.TrimStart('/') + "-" + level + ".txt";

    /// <summary>Reads a level of <paramref name="map"/>; throws <see cref="FormatException"/> when the text is damaged or names another map.</summary>
    public static MapDetailLevel Parse(string text, MapResource map, string sourceName = "detail")
    {
        var regions = new List<MapRegion>?[map.Countries.Count];
        string? name = null;
        float from = 0, step = 0;
        bool header = false, titled = false;
        int current = -1;
        Vector2[]? outer = null;
        var holes = new List<Vector2[]>();
        int lineNumber = 0;
        FormatException Error(string message) => new($"{sourceName} line {lineNumber}: {message}");

        void Close()
        {
            if (outer is null) return;
            regions[current]!.Add(new MapRegion(outer, holes.ToArray()));
            outer = null;
            holes.Clear();
        }

        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split('\t');
            if (!header)
            {
                if (f.Length != 2 || f[0] != FormatTag || f[1] != FormatVersion.ToString(CultureInfo.InvariantCulture))
                    throw Error($"expected '{FormatTag}\t{FormatVersion}' as the first line");
                header = true;
                continue;
            }
            switch (f[0])
            {
                case "map" when f.Length == 2:
                    if (f[1] != map.Title) throw Error($"the level is of map '{f[1]}', not '{map.Title}'");
                    titled = true;
                    break;
                case "level" when f.Length == 4:
                    name = f[1];
                    from = Number(f[2]);
                    step = Number(f[3]);
                    if (!(from > 0) || !(step > 0)) throw Error("a level needs a positive zoom and step");
                    break;
                case "country" when f.Length == 2:
                    if (name is null) throw Error("a country before the 'level' line");
                    Close();
                    current = map.IndexOf(f[1]);
                    if (current < 0) throw Error($"'{f[1]}' is not a country of map '{map.Title}'");
                    if (regions[current] is not null) throw Error($"'{f[1]}' appears twice");
                    regions[current] = new List<MapRegion>();
                    break;
                case "ring" when f.Length == 2:
                    if (current < 0) throw Error("a ring before the first country");
                    Close();
                    outer = Points(f[1], step, Error);
                    break;
                case "hole" when f.Length == 2:
                    if (outer is null) throw Error("a hole before its region's outer ring");
                    holes.Add(Points(f[1], step, Error));
                    break;
                default:
                    throw Error($"unknown or malformed line '{f[0]}'");
            }
        }
        if (!header) throw new FormatException($"{sourceName}: empty detail level");
        if (!titled || name is null) throw new FormatException($"{sourceName}: no 'map' or 'level' line");
        if (current >= 0) Close();
        var result = new IReadOnlyList<MapRegion>[regions.Length];
        for (int i = 0; i < regions.Length; i++)
            result[i] = regions[i] is { Count: > 0 } own ? own : map.Countries[i].Regions;
        var labelPoints = new System.Numerics.Vector2[map.Countries.Count];
        for (int i = 0; i < labelPoints.Length; i++) labelPoints[i] = map.Countries[i].Label.Position;
        return new MapDetailLevel(name, from, result, labelPoints);

        float Number(string s) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw Error($"'{s}' is not a number");
    }

    private static Vector2[] Points(string s, float step, Func<string, FormatException> error)
    {
        var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length % 2 != 0) throw error("a ring has an odd count of coordinates");
        if (parts.Length < 6) throw error("a ring needs at least three points");
        var points = new Vector2[parts.Length / 2];
        long x = 0, y = 0;
        for (int i = 0; i < points.Length; i++)
        {
            if (!long.TryParse(parts[2 * i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long dx)
                || !long.TryParse(parts[2 * i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long dy))
                throw error("a ring's coordinates are whole numbers");
            x += dx;
            y += dy;
            points[i] = new Vector2(x * step, y * step);
        }
        return points;
    }

    /// <summary>Writes a level; each country's regions are rounded to <paramref name="step"/> map units.</summary>
    public static string Write(string mapTitle, string level, float fromPixelsPerUnit, float step,
        IEnumerable<(string Country, IReadOnlyList<MapRegion> Regions)> countries, string header)
    {
        var sb = new StringBuilder();
        sb.Append(FormatTag).Append('\t').Append(FormatVersion).Append('\n');
        foreach (var line in header.Split('\n')) sb.Append("# ").Append(line).Append('\n');
        sb.Append("map\t").Append(mapTitle).Append('\n');
        sb.Append("level\t").Append(level).Append('\t').Append(fromPixelsPerUnit.ToString("R", CultureInfo.InvariantCulture))
          .Append('\t').Append(step.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (country, regions) in countries)
        {
            sb.Append("country\t").Append(country).Append('\n');
            foreach (var r in regions)
            {
                Ring(sb, "ring", r.Outer, step);
                foreach (var h in r.Holes) Ring(sb, "hole", h, step);
            }
        }
        return sb.ToString();
    }

    private static void Ring(StringBuilder sb, string tag, Vector2[] ring, float step)
    {
        sb.Append(tag).Append('\t');
        long x = 0, y = 0;
        for (int i = 0; i < ring.Length; i++)
        {
            long qx = (long)MathF.Round(ring[i].X / step), qy = (long)MathF.Round(ring[i].Y / step);
            if (i > 0) sb.Append(' ');
            sb.Append((qx - x).ToString(CultureInfo.InvariantCulture)).Append(' ').Append((qy - y).ToString(CultureInfo.InvariantCulture));
            x = qx;
            y = qy;
        }
        sb.Append('\n');
    }
}
