using AtlasCommand.Input;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Other well-known names of countries: canonical map name → its other names (the answer box lists the canonical one).</summary>
    public Dictionary<string, List<string>> CountryAliases = new(StringComparer.Ordinal);

    /// <summary>Other well-known names and spellings of capitals: canonical capital → its other names ("Sucre" for La Paz).</summary>
    public Dictionary<string, List<string>> CapitalAliases = new(StringComparer.Ordinal);

    /// <summary>The aliases the answer box takes for the current mode: of capitals in capital mode, else of countries.</summary>
    public Dictionary<string, List<string>> AnswerAliases => Player.CapitalMode ? CapitalAliases : CountryAliases;

    /// <summary>Country and capital names in other languages, accepted in answers when the player asks for them (read on first use).</summary>
    public OtherLanguageNames OtherNames => otherNames ??= ReadOtherNames();

    private OtherLanguageNames? otherNames;

    private OtherLanguageNames ReadOtherNames()
    {
        try { return OtherLanguageNames.Read(services.Resources); }
        catch (Exception e) when (e is IOException or FormatException)
        {
            services.Log.Write("Names in other languages could not be read: " + e.Message);
            return OtherLanguageNames.FromRows([], []);
        }
    }

    /// <summary>Reads the content tables once per run; a missing or damaged table is logged and play goes on without it.</summary>
    private void ReadContentTables()
    {
        AllTriviaQuestions = ReadTable("TriviaQuestions");
        CountryQuestions = ReadTable("CountryQuestions");
        Capitals = ReadTable("Capitals");
        ReadAliases("CountryAliases", "Country", CountryAliases);
        ReadAliases("CapitalAliases", "Capital", CapitalAliases);
    }

    /// <summary>Fills an alias map from a table of "Alias" and the canonical name in <paramref name="canonicalColumn"/>.</summary>
    private void ReadAliases(string table, string canonicalColumn, Dictionary<string, List<string>> aliases)
    {
        aliases.Clear();
        foreach (var row in ReadTable(table))
        {
            string alias = Cell(row, "Alias"), canonical = Cell(row, canonicalColumn);
            if (alias.Length == 0 || canonical.Length == 0) continue;
            if (!aliases.TryGetValue(canonical, out var names)) aliases[canonical] = names = new List<string>();
            if (!names.Contains(alias)) names.Add(alias);
        }
    }

    private List<Dictionary<string, object>> ReadTable(string name)
    {
        try { return CSVReader.Read(services.Resources, name); }
        catch (Exception e) when (e is IOException or FormatException)
        {
            services.Log.Write("Content table " + name + " could not be read: " + e.Message);
            return new List<Dictionary<string, object>>();
        }
    }
}
