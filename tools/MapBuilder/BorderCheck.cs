using System.Text.Json;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// Compares the world map's main-region neighbours with an independent list of land borders (the npm
/// package world-countries: per country its ISO alpha-2 code and the alpha-3 codes of its land neighbours)
/// and prints every difference. Differences we keep are explained in README.md.
/// </summary>
public static class BorderCheck
{
    public static List<string> Compare(MapResource world, IReadOnlyList<CountryRow> rows, string countriesJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(countriesJson));
        var alpha3To2 = new Dictionary<string, string>();
        var borders = new Dictionary<string, string[]>();
        foreach (var c in doc.RootElement.EnumerateArray())
        {
            string a2 = c.GetProperty("cca2").GetString()!.ToLowerInvariant(), a3 = c.GetProperty("cca3").GetString()!;
            alpha3To2[a3] = a2;
            borders[a2] = c.GetProperty("borders").EnumerateArray().Select(b => b.GetString()!).ToArray();
        }
        var nameByCode = rows.ToDictionary(r => r.IsoAlpha2, r => r.Name);

        var listed = new HashSet<(string, string)>();
        foreach (var (a2, list) in borders)
            foreach (var b3 in list)
                if (nameByCode.TryGetValue(a2, out var a) && alpha3To2.TryGetValue(b3, out var b2) && nameByCode.TryGetValue(b2, out var b))
                    listed.Add(Pair(a, b));

        var drawn = new HashSet<(string, string)>();
        foreach (var c in world.Countries)
            foreach (var n in c.Neighbours) drawn.Add(Pair(c.Name, world.Countries[n.Country].Name));

        var report = new List<string>();
        foreach (var p in drawn.Except(listed).Order()) report.Add($"map only:  {p.Item1} – {p.Item2}");
        foreach (var p in listed.Except(drawn).Order()) report.Add($"list only: {p.Item1} – {p.Item2}");
        return report;
    }

    private static (string, string) Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);
}
