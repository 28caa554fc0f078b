namespace AtlasCommand.MapBuilder;

/// <summary>One row of detail-merges.tsv: source features a game country takes in at the finer levels.</summary>
public sealed record DetailMerge(string Country, string[] SourceNames, string Why);

/// <summary>Gathers each game country's source polygons from a topology and applies the game's own changes.</summary>
public static class CountryLand
{
    public static List<DetailMerge> Merges(string path) =>
        File.ReadLines(path).Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t')).Select(f => f.Length == 3
            ? new DetailMerge(f[0], f[1].Split('+'), f[2])
            : throw new InvalidDataException($"{path}: expected 3 tab-separated fields in '{string.Join(' ', f)}'")).ToList();

    /// <summary>
    /// Every row's polygons, from the topology <paramref name="topologyOf"/> gives for the row, with the
    /// extra features of <paramref name="merges"/>; Crimea and French Guiana moved.
    /// </summary>
    public static Dictionary<string, List<TopoPolygon>> Gather(IReadOnlyList<CountryRow> rows, Func<CountryRow, Topology> topologyOf,
        IReadOnlyList<DetailMerge> merges)
    {
        var polygons = new Dictionary<string, List<TopoPolygon>>();
        foreach (var row in rows)
        {
            var topo = topologyOf(row);
            var extra = merges.Where(m => m.Country == row.Name).SelectMany(m => m.SourceNames).ToHashSet();
            var list = new List<TopoPolygon>();
            foreach (string sourceName in row.SourceNames.Concat(extra))
            {
                var features = topo.Features.Where(f => f.Name == sourceName).ToList();
                // A coarser source may not draw a merged territory apart at all.
                if (features.Count == 0 && extra.Contains(sourceName)) continue;
                if (features.Count != 1) throw new InvalidDataException($"'{row.Name}': {features.Count} features named '{sourceName}' in {topo.Source}");
                list.AddRange(features[0].Polygons.Select(p => new TopoPolygon(topo, p)));
            }
            polygons[row.Name] = list;
        }
        foreach (var m in merges)
            if (!polygons.ContainsKey(m.Country)) throw new InvalidDataException($"detail merge names '{m.Country}', which is not in the country table");
        Adjustments.Apply(polygons);
        return polygons;
    }
}
