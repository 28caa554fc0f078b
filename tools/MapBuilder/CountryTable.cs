namespace AtlasCommand.MapBuilder;

/// <summary>One row of countries.tsv: a game country and where its shape comes from.</summary>
public sealed record CountryRow(
    string Name, string[] SourceNames, string IsoNumeric, string IsoAlpha2, string Source, string Continent, string[] Maps);

/// <summary>One row of required-names.tsv: a country a game table names, and the map it must be on.</summary>
public sealed record RequiredName(string Map, string Country, string UsedBy);

/// <summary>One row of border-fixes.tsv: a land border the simplified shapes lose ("add") or invent ("remove").</summary>
public sealed record BorderFix(bool Add, string A, string B, string Why);

/// <summary>One row of exclave-links.tsv: a land border that only an exclave of one of the two countries touches.</summary>
public sealed record ExclaveLink(string A, string B, string Why);

/// <summary>Reads the tool's hand-written tab-separated tables ('#' starts a comment line).</summary>
public static class Tables
{
    private static IEnumerable<(int Line, string[] Fields)> Rows(string path, int fields)
    {
        int n = 0;
        foreach (var line in File.ReadLines(path))
        {
            n++;
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split('\t');
            if (f.Length != fields) throw new InvalidDataException($"{path} line {n}: expected {fields} tab-separated fields, found {f.Length}");
            yield return (n, f);
        }
    }

    public static List<CountryRow> Countries(string path)
    {
        var rows = Rows(path, 7).Select(r => new CountryRow(
            r.Fields[0], r.Fields[1].Split('+'), r.Fields[2], r.Fields[3], r.Fields[4], r.Fields[5], r.Fields[6].Split(','))).ToList();
        var dup = rows.GroupBy(r => r.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null) throw new InvalidDataException($"{path}: '{dup.Key}' is listed twice");
        foreach (var r in rows)
        {
            if (!r.Maps.Contains("World")) throw new InvalidDataException($"{path}: '{r.Name}' is not on the World map");
            if (!r.Maps.Contains(r.Continent)) throw new InvalidDataException($"{path}: '{r.Name}' is not on the map of its own continent");
        }
        return rows;
    }

    public static List<RequiredName> Required(string path) =>
        Rows(path, 3).Select(r => new RequiredName(r.Fields[0], r.Fields[1], r.Fields[2])).ToList();

    public static List<BorderFix> Fixes(string path) =>
        Rows(path, 4).Select(r => r.Fields[0] switch
        {
            "add" => new BorderFix(true, r.Fields[1], r.Fields[2], r.Fields[3]),
            "remove" => new BorderFix(false, r.Fields[1], r.Fields[2], r.Fields[3]),
            _ => throw new InvalidDataException($"{path} line {r.Line}: the first field is 'add' or 'remove'"),
        }).ToList();

    public static List<ExclaveLink> ExclaveLinks(string path) =>
        Rows(path, 3).Select(r => new ExclaveLink(r.Fields[0], r.Fields[1], r.Fields[2])).ToList();
}
