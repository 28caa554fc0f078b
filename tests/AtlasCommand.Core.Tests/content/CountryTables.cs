using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Tests.Content;

/// <summary>
/// The shipped country tables and maps, read once through the game's own readers for every content test.
/// </summary>
internal static class CountryTables
{
    public static readonly IResources Assets = FileResources.BesideProgram();

    /// <summary>The six map resources the menu can start a game on.</summary>
    public static readonly string[] MapResources =
    [
        "/countries110(world)", "/countries110(pacific)", "/countries110(centralasia)",
        "/countries110(africa)", "/countries110(americas)", "/countries110(europe)",
    ];

    private static readonly Lazy<List<Dictionary<string, object>>> CapitalRows = new(() => CSVReader.Read(Assets, "Capitals"));
    private static readonly Lazy<List<Dictionary<string, object>>> QuestionRows = new(() => CSVReader.Read(Assets, "CountryQuestions"));
    private static readonly Lazy<List<Dictionary<string, object>>> AliasRows = new(() => CSVReader.Read(Assets, "CountryAliases"));
    private static readonly Lazy<List<Dictionary<string, object>>> CapitalAliasRows = new(() => CSVReader.Read(Assets, "CapitalAliases"));
    private static readonly Lazy<MapResource[]> AllMaps = new(() => MapResources.Select(m => MapResourceReader.Load(Assets, m)).ToArray());

    public static List<Dictionary<string, object>> Capitals => CapitalRows.Value;
    public static List<Dictionary<string, object>> Questions => QuestionRows.Value;
    public static List<Dictionary<string, object>> Aliases => AliasRows.Value;
    public static List<Dictionary<string, object>> CapitalAliases => CapitalAliasRows.Value;
    public static MapResource World => AllMaps.Value[0];
    public static IReadOnlyList<MapResource> Maps => AllMaps.Value;

    /// <summary>A cell as the game shows it (numbers in their default text form), or null when the row lacks the column.</summary>
    public static string? Text(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var value) ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>The file line of a data row: the header is line 1 and the tables hold no skipped lines.</summary>
    public static int LineOf(int rowIndex) => rowIndex + 2;
}
