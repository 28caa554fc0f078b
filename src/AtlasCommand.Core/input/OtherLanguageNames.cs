using System.Globalization;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Input;

/// <summary>A language whose names the answer box can accept: its code, its own name and its English name.</summary>
public sealed record NameLanguage(string Code, string Name, string English)
{
    /// <summary>How the options list it: "Deutsch (German)".</summary>
    public string Caption => string.Equals(Name, English, StringComparison.OrdinalIgnoreCase) ? Name : Name + " (" + English + ")";
}

/// <summary>
/// Names of the countries, and of the capitals that have one, in other languages ("Österreich",
/// "Alemania", "Москва"), each leading to the game's own country. A typed name is found ignoring case
/// and accents. The table leaves out every name that would mean two countries or that is another
/// country's English name, so a name here never competes with the game's own names.
/// </summary>
public sealed class OtherLanguageNames
{
    /// <summary>The setting that accepts the game's names only.</summary>
    public const string Off = "";
    /// <summary>The setting that accepts the names of every language of the table.</summary>
    public const string All = "all";

    private readonly List<Entry> entries = new();
    private readonly List<NameLanguage> languages = new();

    private sealed record Entry(string Language, bool Capital, string Name, string Country, string Key);

    public IReadOnlyList<NameLanguage> Languages => languages;

    public int Count => entries.Count;

    /// <summary>A table from the rows of "NameLanguages" (Code, Name, English) and "OtherLanguageNames" (Language, Kind, Name, Country).</summary>
    public static OtherLanguageNames FromRows(IEnumerable<(string Code, string Name, string English)> languageRows,
        IEnumerable<(string Language, string Kind, string Name, string Country)> nameRows)
    {
        var table = new OtherLanguageNames();
        foreach (var (code, name, english) in languageRows) table.AddLanguage(code, name, english);
        foreach (var (language, kind, name, country) in nameRows)
        {
            bool capital = kind == "capital";
            if (!capital && kind != "country") continue;
            string key = NameFolding.Fold(name);
            if (key.Length == 0 || country.Length == 0 || !table.Accepts(language)) continue;
            table.entries.Add(new Entry(language, capital, name, country, key));
        }
        return table;
    }

    public const string LanguagesTable = "NameLanguages", NamesTable = "OtherLanguageNames";

    /// <summary>The languages of the "NameLanguages" table.</summary>
    /// <exception cref="FileNotFoundException">The table is missing.</exception>
    public static IReadOnlyList<NameLanguage> ReadLanguages(IResources resources)
    {
        // Read at start-up (the options offer the languages): straight from the rows, without the tuple
        // queries of the whole table, which are compiled at run time even in a precompiled build.
        var table = new OtherLanguageNames();
        foreach (var row in CSVReader.Read(resources, LanguagesTable)) table.AddLanguage(Cell(row, "Code"), Cell(row, "Name"), Cell(row, "English"));
        return table.Languages;
    }

    /// <summary>A language of the table: one with a code (not "all") and a name, each code once; the English name falls back to its own.</summary>
    private void AddLanguage(string code, string name, string english)
    {
        if (code.Length > 0 && name.Length > 0 && code != All && languages.All(l => l.Code != code))
            languages.Add(new NameLanguage(code, name, english.Length > 0 ? english : name));
    }

    /// <summary>The whole table from the game's resources.</summary>
    /// <exception cref="FileNotFoundException">A table is missing.</exception>
    public static OtherLanguageNames Read(IResources resources) =>
        FromRows(LanguageRows(CSVReader.Read(resources, LanguagesTable)),
            CSVReader.Read(resources, NamesTable).Select(r => (Cell(r, "Language"), Cell(r, "Kind"), Cell(r, "Name"), Cell(r, "Country"))));

    private static IEnumerable<(string, string, string)> LanguageRows(List<Dictionary<string, object>> rows) =>
        rows.Select(r => (Cell(r, "Code"), Cell(r, "Name"), Cell(r, "English")));

    private static string Cell(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>True for <see cref="Off"/>, <see cref="All"/> and the code of a language of the table.</summary>
    public static bool IsSetting(string? setting, IEnumerable<NameLanguage> languages) =>
        setting is Off or All || languages.Any(l => l.Code == setting);

    private bool Accepts(string language) => languages.Any(l => l.Code == language);

    private IEnumerable<Entry> In(string? setting, bool capitals) =>
        setting is null or Off ? Enumerable.Empty<Entry>()
        : entries.Where(e => e.Capital == capitals && (setting == All || e.Language == setting));

    /// <summary>The accepted names under a setting, each with the game's country it means (capital names in capital mode).</summary>
    public IEnumerable<(string Name, string Country)> Names(string? setting, bool capitals) =>
        In(setting, capitals).Select(e => (e.Name, e.Country));

    /// <summary>The countries a whole typed name means under a setting (two only where two countries share a capital); empty when none.</summary>
    public IReadOnlyList<string> CountriesNamed(string? typed, string? setting, bool capitals)
    {
        string key = NameFolding.Fold(typed);
        if (key.Length == 0) return Array.Empty<string>();
        return In(setting, capitals).Where(e => e.Key == key).Select(e => e.Country).Distinct(StringComparer.Ordinal).ToList();
    }
}
