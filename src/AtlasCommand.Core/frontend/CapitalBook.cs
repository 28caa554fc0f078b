using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>
/// Capitals by country and countries by capital from the "Capitals" table, read once, for the
/// screens outside a game (the score screen's mistakes, the reference panel in capital mode).
/// </summary>
public sealed class CapitalBook
{
    private readonly Dictionary<string, string> capitalOf = new();
    private readonly Dictionary<string, string> countryOf = new();

    public CapitalBook(IEnumerable<KeyValuePair<string, string>> countryToCapital)
    {
        foreach (var (country, capital) in countryToCapital) Add(country, capital);
    }

    private CapitalBook() { }

    /// <summary>A pair of the table; the first pair of a country (and of a capital) holds.</summary>
    private void Add(string country, string capital)
    {
        capitalOf.TryAdd(country, capital);
        countryOf.TryAdd(capital, country);
    }

    /// <summary>The book of the shipped table; empty (with a log line) when the table is missing.</summary>
    public static CapitalBook FromTable(IResources resources, ILog log)
    {
        List<Dictionary<string, object>> rows;
        try { rows = CSVReader.Read(resources, "Capitals"); }
        catch (Exception e) when (e is FileNotFoundException or FormatException)
        {
            log.Write("Capitals table could not be read: " + e.Message);
            rows = new();
        }
        // Straight from the rows, without a query of pairs: this is read before the menu shows, where
        // such a query would be compiled at run time even in a precompiled build.
        var book = new CapitalBook();
        foreach (var r in rows) book.Add(r.GetValueOrDefault("Country")?.ToString() ?? "", r.GetValueOrDefault("Capital")?.ToString() ?? "");
        return book;
    }

    /// <summary>The capital of a country, or "" when the table has none.</summary>
    public string CapitalOf(string country) => capitalOf.GetValueOrDefault(country, "");

    /// <summary>The country of a capital, or the capital itself when the table has none.</summary>
    public string CountryOf(string capital) => countryOf.GetValueOrDefault(capital, capital);
}
