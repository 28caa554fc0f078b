/*
 * Turns a finished map into line-based text: a format line, commented header lines, the map's own
 * records, then one block of records per country. Fields are separated by tabs, and a region's
 * rings follow its bare region line, outer ring first. Numbers are formatted with the invariant
 * culture, so the build machine's locale cannot change the output.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>Writes a map in the text format <see cref="MapResourceReader"/> reads.</summary>
public static class MapWriter
{
    public static string Write(MapResource map, string header)
    {
        var sb = new StringBuilder();
        sb.Append(MapResourceReader.FormatTag).Append('\t').Append(MapResourceReader.FormatVersion).Append('\n');
        // Prefixing line by line keeps a header with several lines from leaving bare text among
        // the records.
        foreach (var line in header.Split('\n')) sb.Append("# ").Append(line).Append('\n');
        sb.Append("map\t").Append(map.Title).Append('\n');
        sb.Append("frame\t").Append(N(map.FrameMin.X)).Append('\t').Append(N(map.FrameMin.Y)).Append('\t')
          .Append(N(map.FrameMax.X)).Append('\t').Append(N(map.FrameMax.Y)).Append('\n');
        var proj = map.Projection;
        // The offset is written in round-trip form, so parsing restores the exact value, while the
        // centre is rounded to three decimals.
        sb.Append("projection\t").Append(proj.Kind).Append('\t').Append(N(proj.CentreLon)).Append('\t').Append(N(proj.CentreLat)).Append('\t')
          .Append(proj.Offset.X.ToString("R", CultureInfo.InvariantCulture)).Append('\t')
          .Append(proj.Offset.Y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var c in map.Countries)
        {
            sb.Append("country\t").Append(c.Name).Append('\t').Append(c.Continent).Append('\n');
            sb.Append("centre\t").Append(N(c.Centre.X)).Append('\t').Append(N(c.Centre.Y)).Append('\n');
            sb.Append("zoom\t").Append(c.ZoomExtent.ToString("0.#####", CultureInfo.InvariantCulture)).Append('\n');
            sb.Append("label\t").Append(N(c.Label.Position.X)).Append('\t').Append(N(c.Label.Position.Y)).Append('\t')
              .Append(N(c.Label.Rotation)).Append('\t').Append(N(c.Label.FitRadius)).Append('\n');
            sb.Append("main\t").Append(c.MainRegion).Append('\n');
            foreach (var r in c.Regions)
            {
                sb.Append("region\n");
                Ring(sb, "ring", r.Outer);
                foreach (var h in r.Holes) Ring(sb, "hole", h);
            }
            sb.Append("neighbours");
            // A neighbour holds an index into map.Countries, so it is resolved against this same
            // map and written as name/region.
            foreach (var n in c.Neighbours) sb.Append('\t').Append(map.Countries[n.Country].Name).Append('/').Append(n.Region);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Points are flattened into one space-separated list: (1, 2) and (3.5, 4) become "1 2 3.5 4".
    /// </summary>
    private static void Ring(StringBuilder sb, string tag, Vector2[] ring)
    {
        sb.Append(tag).Append('\t');
        for (int i = 0; i < ring.Length; i++)
        {
            if (i > 0) sb.Append(' ');
            sb.Append(N(ring[i].X)).Append(' ').Append(N(ring[i].Y));
        }
        sb.Append('\n');
    }

    /// <summary>
    /// Three decimals at most, with trailing zeros dropped: 12.3456 gives 12.346 and 12.0 gives 12.
    /// </summary>
    private static string N(double v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
