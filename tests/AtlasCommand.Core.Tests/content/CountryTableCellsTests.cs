/*
 * Compares the raw text of each country table with what CSVReader returns for it. The raw side is
 * split with the reader's own patterns, so both sides agree on where lines and cells begin, and
 * any difference comes from what the reader does to a cell or a line. Problems are gathered and
 * reported together.
 */
using System.Text.RegularExpressions;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Content;

/// <summary>
/// The country tables are written so that the reader hands back every cell exactly as authored:
/// nothing it strips (backslashes, quotes), no quote that moves a cell boundary, no number that
/// reads back in another form, and no line it silently skips.
/// </summary>
public class CountryTableCellsTests
{
    public static readonly TheoryData<string, string[]> Tables = new()
    {
        { "Capitals", ["Country", "Capital", "Notes"] },
        { "CountryQuestions", ["Country", "Continent", "Question", "CorrectAnswer", "WrongAnswer1", "WrongAnswer2", "WrongAnswer3", "SuccessText"] },
        { "CountryAliases", ["Alias", "Country"] },
        { "CapitalAliases", ["Alias", "Capital"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_cell_reads_back_exactly_as_written(string table, string[] columns)
    {
        string text = CountryTables.Assets.ReadText(CSVReader.ResourcePath(table))!;
        string[] lines = Regex.Split(text, CSVReader.LINE_SPLIT_RE);
        var rows = CSVReader.Read(CountryTables.Assets, table);
        var errors = new List<string>();

        Assert.Equal(columns, Regex.Split(lines[0], CSVReader.SPLIT_RE));
        // A final line break leaves one empty string at the end of the split, which is not a row.
        // A header, three rows and that empty string make 5 lines, so last is 4 and 3 rows are
        // expected.
        int last = lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        if (last - 1 != rows.Count) errors.Add($"{table}: {last - 1} lines after the header but {rows.Count} rows read (a blank line or one starting with a comma?)");

        // Line i pairs with row i - 1 because the header has no row. The second bound avoids
        // reading past the rows when the counts differ.
        for (int i = 1; i < last && i - 1 < rows.Count; i++)
        {
            string[] cells = Regex.Split(lines[i], CSVReader.SPLIT_RE);
            if (cells.Length != columns.Length)
            {
                errors.Add($"{table} line {i + 1}: {cells.Length} cells where the header has {columns.Length} (an unquoted comma or a stray quote?)");
                continue;
            }
            for (int j = 0; j < columns.Length; j++)
            {
                // One pair of enclosing quotes is CSV syntax, not content. The length check keeps
                // a lone quote from counting as both ends.
                string authored = cells[j].Length >= 2 && cells[j][0] == '"' && cells[j][^1] == '"' ? cells[j][1..^1] : cells[j];
                string where = $"{table} line {i + 1}, {columns[j]}";
                if (authored.Contains('"')) errors.Add($"{where}: a double quote inside the cell");
                if (authored.Contains('\\')) errors.Add($"{where}: a backslash, which the reader removes");
                if (authored.Length == 0 || authored.Trim() != authored) errors.Add($"{where}: empty or with spaces at an end");
                string read = CountryTables.Text(rows[i - 1], columns[j])!;
                if (read != authored) errors.Add($"{where}: written '{authored}' but read back as '{read}'");
            }
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
