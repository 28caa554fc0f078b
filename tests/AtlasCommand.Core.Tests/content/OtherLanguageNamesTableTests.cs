using AtlasCommand.Input;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Tests.Content.CountryTables;

namespace AtlasCommand.Tests.Content;

/// <summary>
/// The table of country and capital names in other languages: every name leads to a country of the
/// world map, enough languages in each alphabet are there, and no name competes with another meaning.
/// </summary>
public class OtherLanguageNamesTableTests
{
    private static readonly List<Dictionary<string, object>> Rows = CSVReader.Read(Assets, OtherLanguageNames.NamesTable);
    private static readonly IReadOnlyList<NameLanguage> Languages = OtherLanguageNames.ReadLanguages(Assets);

    private static (string Language, string Kind, string Name, string Country) Row(Dictionary<string, object> r) =>
        (Text(r, "Language")!, Text(r, "Kind")!, Text(r, "Name")!, Text(r, "Country")!);

    [Fact]
    public void Every_name_leads_to_a_world_map_country_in_a_listed_language()
    {
        var codes = Languages.Select(l => l.Code).ToHashSet();
        var capitalCountries = Capitals.Select(r => Text(r, "Country")).ToHashSet();
        var errors = new List<string>();
        for (int i = 0; i < Rows.Count; i++)
        {
            var (language, kind, name, country) = Row(Rows[i]);
            string where = $"OtherLanguageNames line {LineOf(i)}";
            if (!codes.Contains(language)) errors.Add($"{where}: language '{language}' is not in NameLanguages");
            if (kind is not ("country" or "capital")) errors.Add($"{where}: kind '{kind}'");
            if (World.IndexOf(country) < 0) errors.Add($"{where}: '{country}' is not on the world map");
            if (kind == "capital" && !capitalCountries.Contains(country)) errors.Add($"{where}: '{country}' has no capital in the table");
            if (NameFolding.Fold(name).Length == 0) errors.Add($"{where}: an empty name");
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Every language brings names of its own (the table holds only the names that differ from the game's).
        foreach (var language in Languages)
            Assert.True(Rows.Count(r => Text(r, "Language") == language.Code && Text(r, "Kind") == "country") >= 15, language.Code);
    }

    [Fact]
    public void Thirty_languages_or_more_in_the_latin_cyrillic_and_greek_alphabets()
    {
        Assert.True(Languages.Count >= 30, $"{Languages.Count} languages");
        char Script(string code) => NameFolding.Fold(Text(Rows.First(r => Text(r, "Language") == code && Text(r, "Kind") == "country"), "Name"))[0];
        var scripts = Languages.Select(l => Script(l.Code)).Select(c => c < '\u0370' ? "Latin" : c < '\u0400' ? "Greek" : "Cyrillic").ToList();
        Assert.True(scripts.Count(s => s == "Latin") >= 25);
        Assert.True(scripts.Count(s => s == "Cyrillic") >= 5);
        Assert.Contains("Greek", scripts);
    }

    [Fact]
    public void No_name_means_two_countries_or_is_the_English_name_of_another()
    {
        var english = new Dictionary<string, string>();
        foreach (var c in World.Countries) english[NameFolding.Fold(c.Name)] = c.Name;
        foreach (var a in Aliases) english[NameFolding.Fold(Text(a, "Alias"))] = Text(a, "Country")!;
        var capitalOf = Capitals.ToDictionary(r => Text(r, "Country")!, r => Text(r, "Capital")!);
        // English capitals and their English aliases ("Kiev", "Peking"), folded → the countries whose capital they name.
        var englishCapitals = Capitals.Select(r => (Name: Text(r, "Capital")!, Capital: Text(r, "Capital")!))
            .Concat(CSVReader.Read(Assets, "CapitalAliases").Select(r => (Name: Text(r, "Alias")!, Capital: Text(r, "Capital")!)))
            .GroupBy(c => NameFolding.Fold(c.Name))
            .ToDictionary(g => g.Key, g => capitalOf.Where(kv => g.Any(c => c.Capital == kv.Value)).Select(kv => kv.Key).ToList());
        var meanings = new Dictionary<(string, string), HashSet<string>>();
        var errors = new List<string>();
        foreach (var (language, kind, name, country) in Rows.Select(Row))
        {
            string key = NameFolding.Fold(name);
            // A capital's meaning is its capital (Jerusalem stands for two countries, and is one answer).
            string meaning = kind == "capital" ? capitalOf[country] : country;
            if (!meanings.TryGetValue((kind, key), out var set)) meanings[(kind, key)] = set = new HashSet<string>();
            set.Add(meaning);
            if (kind == "country" && english.TryGetValue(key, out var owner) && owner != country)
                errors.Add($"{language} '{name}' ({country}) is the English name of {owner}");
            if (kind == "capital" && englishCapitals.TryGetValue(key, out var owners) && !owners.Contains(country))
                errors.Add($"{language} '{name}' ({country}) is the capital of {string.Join(", ", owners)}");
        }
        errors.AddRange(meanings.Where(m => m.Value.Count > 1).Select(m => $"'{m.Key.Item2}' means {string.Join(" and ", m.Value)}"));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // The names the table leaves out for that reason are the ones a player would trip on.
        Assert.DoesNotContain(Rows, r => NameFolding.Fold(Text(r, "Name")) is "kongo" or "congo" or "конго");
    }
}
