/*
 * Holds the rows of the TriviaQuestions table to the rules of a question: complete columns, a
 * known regional map, a unique index, four distinct answers, and no hint of the answer in the text
 * or on the map. The tests share one lazily loaded copy of the rows, take cells from it through
 * Text() and name a failing row through Where(). The last test reads the raw file again with a
 * splitter of its own and compares it cell by cell with what CSVReader returned.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Content;

/// <summary>Checks of the shipped trivia table, read as the game reads it.</summary>
public class TriviaTableTests
{
    /// <summary>
    /// Every_cell_reads_back_as_written pairs the cells of a line with these names by position, so
    /// the order here must be that of the columns in the table.
    /// </summary>
    private static readonly string[] Columns =
        ["Question", "CorrectAnswer", "WrongAnswer1", "WrongAnswer2", "WrongAnswer3", "SuccessText", "Country", "FlyTo", "Continent", "HardIndex"];

    /// <summary>
    /// Keys are the exact texts of the Continent column, values the resource names given to
    /// MapResourceReader. A row with any other continent fails as an unknown map.
    /// </summary>
    private static readonly Dictionary<string, string> MapOfContinent = new()
    {
        ["Asia-Pacific"] = "/countries110(pacific)",
        ["West-Central Asia"] = "/countries110(centralasia)",
        ["Africa"] = "/countries110(africa)",
        ["The Americas"] = "/countries110(americas)",
        ["Europe"] = "/countries110(europe)",
    };

    private static readonly FileResources Assets = FileResources.BesideProgram();
    /// <summary>
    /// Read at first use and then kept. A read that throws is remembered too, so each test that
    /// asks for the rows fails with the same exception.
    /// </summary>
    private static readonly Lazy<List<Dictionary<string, object>>> Rows = new(() => CSVReader.Read(Assets, "TriviaQuestions"));

    internal static IReadOnlyList<Dictionary<string, object>> All => Rows.Value;

    /// <summary>
    /// Cells may hold numbers, so the invariant culture keeps their text the same on every machine.
    /// A null cell gives "", while a missing column throws.
    /// </summary>
    internal static string Text(Dictionary<string, object> row, string column) =>
        Convert.ToString(row[column], CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Rows are numbered with the header as row 1, so index 0 is reported as row 2.
    /// </summary>
    private static string Where(int i, Dictionary<string, object> row) => $"TriviaQuestions row {i + 2} ({Text(row, "Question")})";

    [Theory]
    [InlineData("Asia-Pacific")]
    [InlineData("West-Central Asia")]
    [InlineData("Africa")]
    [InlineData("The Americas")]
    [InlineData("Europe")]
    public void Each_regional_map_has_sixty_questions_about_its_own_countries(string continent)
    {
        var map = MapResourceReader.Load(Assets, MapOfContinent[continent]);
        var rows = All.Where(r => Text(r, "Continent") == continent).ToList();
        Assert.True(rows.Count >= 60, $"{continent} has only {rows.Count} trivia questions");
        foreach (var row in rows)
            Assert.True(map.IndexOf(Text(row, "Country")) >= 0, $"'{Text(row, "Country")}' is not on the {continent} map");
    }

    [Fact]
    public void Every_row_is_complete_and_names_a_regional_map()
    {
        for (int i = 0; i < All.Count; i++)
        {
            var row = All[i];
            foreach (var column in Columns)
                Assert.True(row.ContainsKey(column), $"{Where(i, row)} has no '{column}'");
            Assert.True(MapOfContinent.ContainsKey(Text(row, "Continent")), $"{Where(i, row)}: unknown map '{Text(row, "Continent")}'");
            Assert.Contains(Text(row, "FlyTo"), new[] { "yes", "centre" });
        }
    }

    [Fact]
    public void HardIndex_is_a_unique_whole_number()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < All.Count; i++)
        {
            // The reader must have produced an int: text or a fraction fails here, before the cast
            // below could throw.
            Assert.True(All[i]["HardIndex"] is int, $"{Where(i, All[i])}: HardIndex is not a whole number");
            Assert.True(seen.Add((int)All[i]["HardIndex"]), $"{Where(i, All[i])}: HardIndex {All[i]["HardIndex"]} is used twice");
        }
    }

    [Fact]
    public void Answers_are_distinct_and_flying_to_the_country_never_gives_the_answer_away()
    {
        // In capital and flag games every label is drawn: a selected country shows its neighbours' names
        // around it, so a row whose answer is a country of its map must not fly there.
        var maps = MapOfContinent.ToDictionary(m => m.Key, m => MapResourceReader.Load(Assets, m.Value));
        // Lets an answer written as an alias be looked up under its country's name, whatever its
        // case. ToDictionary throws if two aliases are equal or differ only in case.
        var aliasOf = CountryTables.Aliases.ToDictionary(a => CountryTables.Text(a, "Alias")!, a => CountryTables.Text(a, "Country")!, StringComparer.OrdinalIgnoreCase);
        var errors = new List<string>();
        for (int i = 0; i < All.Count; i++)
        {
            var row = All[i];
            string[] answers = [Text(row, "CorrectAnswer"), Text(row, "WrongAnswer1"), Text(row, "WrongAnswer2"), Text(row, "WrongAnswer3")];
            if (string.IsNullOrWhiteSpace(answers[0])) errors.Add($"{Where(i, row)} has no correct answer");
            if (!answers.All(a => a.Trim().Length > 0)) errors.Add($"{Where(i, row)} has an empty wrong answer");
            if (answers.Distinct().Count() != 4) errors.Add($"{Where(i, row)} repeats an answer");
            // Only a row that flies to its country can show the neighbours' names, so a "centre"
            // row needs none of the map checks below.
            if (Text(row, "FlyTo") != "yes") continue;
            // An answer that is no alias stays as it is. If it is no country of the map either,
            // IndexOf gives a negative index below and the row passes.
            string named = aliasOf.GetValueOrDefault(answers[0], answers[0]);
            if (answers[0] == Text(row, "Country")) errors.Add($"{Where(i, row)} selects its own answer on the map");
            else if (named != Text(row, "Country") && maps[Text(row, "Continent")].IndexOf(named) >= 0)
                errors.Add($"{Where(i, row)} flies to {Text(row, "Country")} while its answer {named} is named on the same map");
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void No_question_holds_its_own_answer()
    {
        var errors = new List<string>();
        for (int i = 0; i < All.Count; i++)
            if (CountryTablesTests.HoldsAnswer(Text(All[i], "Question"), Text(All[i], "CorrectAnswer")))
                errors.Add($"{Where(i, All[i])}: the question holds its answer '{Text(All[i], "CorrectAnswer")}'");
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    // The reader drops backslashes and splits at commas outside quotes, and turns numbers into numbers:
    // every cell must come back exactly as it was written.
    [Fact]
    public void Every_cell_reads_back_as_written()
    {
        string raw = Assets.ReadText(CSVReader.ResourcePath("TriviaQuestions"))!;
        Assert.DoesNotContain('\\', raw);
        // Splits at a comma only if an even number of quotes follows it. In a,"b,c",d the commas
        // are followed by 2, 1 and 0 quotes, so the middle one stays and three cells come out.
        var split = new Regex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))");
        var lines = raw.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToList();
        // One line is the header, which is why the text of row i is taken from lines[i + 1].
        Assert.Equal(All.Count, lines.Count - 1);
        for (int i = 0; i < All.Count; i++)
        {
            var cells = split.Split(lines[i + 1]);
            Assert.True(cells.Length == Columns.Length, $"TriviaQuestions row {i + 2} splits into {cells.Length} cells");
            for (int c = 0; c < Columns.Length; c++)
            {
                // Takes off one enclosing pair of quotes, so "b,c" becomes b,c. The length check
                // keeps a cell that is a single quote from being sliced.
                string written = cells[c].Length >= 2 && cells[c][0] == '"' && cells[c][^1] == '"' ? cells[c][1..^1] : cells[c];
                Assert.DoesNotContain('"', written);
                // Both sides are text, so a cell written 007 but read as the number 7 would come
                // back as "7" and fail.
                Assert.Equal(written, Text(All[i], Columns[c]));
            }
        }
    }
}
