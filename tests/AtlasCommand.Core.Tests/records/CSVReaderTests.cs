/*
 * Feeds small tables to CSVReader from memory and checks how it splits lines, types cells, matches
 * cells to headers and reports errors; one test reads the shipped capitals table. Read wraps a
 * text as the table "T", which the reader looks up as Tables/T.csv. The inline cases record the
 * format's exact rules, odd ones included, so they should be changed only together with the tables
 * that rely on them.
 */
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Records;

public class CSVReaderTests
{
    private static List<Dictionary<string, object>> Read(string text) =>
        CSVReader.Read(new TextResources(("Tables/T.csv", text)), "T");

    [Theory]
    [InlineData("")]
    [InlineData("A,B")]
    [InlineData("A,B\r\n")]
    [InlineData("A,B\n\n\n")]
    public void A_table_without_data_lines_has_no_rows(string text) => Assert.Empty(Read(text));

    [Theory]
    [InlineData("H\r\na\r\nb")]
    [InlineData("H\n\ra\n\rb")]
    [InlineData("H\na\nb\n")]
    [InlineData("H\ra\rb\r")]
    [InlineData("H\r\na\r\n\r\nb")]      // the empty line between is skipped
    [InlineData("H\na\n,x\nb")]         // so is a line that begins with a comma
    public void Every_line_ending_splits_lines_and_blank_lines_are_skipped(string text) =>
        Assert.Equal(new object[] { "a", "b" }, Read(text).Select(r => r["H"]));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("\"High up, and cold\"", "High up, and cold")]         // a quoted comma stays in its cell
    [InlineData("\"He said \"\"no\"\"\"", "He said \"no\"")]           // doubled quotes collapse first
    [InlineData("\"\"", "\"")]                                         // so an empty quoted cell is one quote
    [InlineData("back\\slash\\", "backslash")]
    [InlineData("007", 7)]
    [InlineData(" -12 ", -12)]
    [InlineData("2.50", 2.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("\"1,000\"", 1000f)]                                   // thousands separator inside quotes
    [InlineData("99999999999", 99999999999f)]                          // beyond Int32: a float
    [InlineData("NaN", "NaN")]                                         // words a float parser knows stay text
    [InlineData("Infinity", "Infinity")]
    [InlineData("1.5.2", "1.5.2")]
    [InlineData("2,5", 2)]                                             // unquoted: the comma splits, the first part stays
    public void A_cell_reads_as_an_integer_then_a_float_then_text(string cell, object expected)
    {
        // The cell sits between two others so that an unquoted comma shows its effect: with "2,5"
        // the line has four cells, Value gets 2, Other gets 5 and the x is dropped.
        object value = Read("Country,Value,Other\nChad," + cell + ",x")[0]["Value"];
        Assert.Equal(expected, value);
        // The type is checked as well as the value, so an int 7 cannot pass where a float 7 is
        // expected.
        Assert.Equal(expected.GetType(), value.GetType());
    }

    [Fact]
    public void Numbers_show_in_their_shortest_invariant_form()
    {
        // The cell's text is not kept: 007 becomes the integer 7 and 2.50 the float 2.5, so
        // leading and trailing zeros are lost when they are shown.
        var row = Read("A,B\n007,2.50")[0];
        Assert.Equal("7", Convert.ToString(row["A"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("2.5", Convert.ToString(row["B"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Rows_take_as_many_cells_as_both_the_header_and_the_line_have()
    {
        // A row gets the smaller of the two counts: five cells under three headers give three, two
        // cells give two. Code that reads a short row must expect a missing key.
        var rows = Read("A,B,C\n1,2,3,4,5\nx,y");
        Assert.Equal(new[] { "A", "B", "C" }, rows[0].Keys);                 // extra cells ignored
        Assert.Equal(new[] { "A", "B" }, rows[1].Keys);                      // missing ones absent
    }

    [Fact]
    public void Header_cells_are_taken_as_they_stand_and_a_repeated_name_keeps_the_later_cell()
    {
        var row = Read("\"Q\", Q,Q\na,b,c")[0];
        // Headers are neither trimmed nor unquoted, so these three names are different keys, and a
        // lookup must use the quotes or the space just as written.
        Assert.Equal(new[] { "\"Q\"", " Q", "Q" }, row.Keys);
        Assert.Equal("c", row["Q"]);
    }

    [Fact]
    public void A_partial_read_cuts_every_line_to_its_window()
    {
        // The window 1, 2 keeps columns B and C. The line starting with a comma would be skipped
        // by a full read, but here its first kept cell is x.
        var rows = CSVReader.ReadPartial(new TextResources(("Tables/T.csv", "A,B,C,D\n1,2,3,4\n,x,y,z\n5,6,7,8\n")), "T", 1, 2);
        Assert.Equal(new[] { "B", "C" }, rows[0].Keys);
        // The second line is judged by its window ("x"), so it is kept; the trailing newline is no line.
        Assert.Equal(new object[] { 2, "x", 6 }, rows.Select(r => r["B"]));
    }

    [Theory]
    [InlineData("A,B,C\n1,2,3\n4,5", 3)]
    [InlineData("A,B\n1,2,3", 1)]   // the header is cut too
    public void A_partial_read_of_a_line_too_short_for_the_window_fails_naming_the_line(string text, int line)
    {
        var error = Assert.Throws<FormatException>(() =>
            CSVReader.ReadPartial(new TextResources(("Tables/T.csv", text)), "T", 1, 2));
        Assert.Contains($"Line {line} ", error.Message);
    }

    /// <summary>
    /// A lone quote stays because one character cannot be both ends of a pair. Four quotes become
    /// two, as this method does not collapse doubled quotes; the cell reader does that beforehand.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("\"", "\"")]
    [InlineData("\"a", "\"a")]
    [InlineData("a\"", "a\"")]
    [InlineData("\"a\"", "a")]
    [InlineData("\"\"\"\"", "\"\"")]
    public void UnquoteString_drops_only_one_enclosing_pair(string? text, string? expected) =>
        Assert.Equal(expected, CSVReader.UnquoteString(text));

    [Fact]
    public void A_missing_table_is_named_in_the_error()
    {
        var error = Assert.Throws<FileNotFoundException>(() => CSVReader.Read(new TextResources(), "Capitals"));
        Assert.Contains("Capitals", error.Message);
    }

    [Fact]
    public void The_shipped_capitals_table_reads_with_every_column_on_every_row()
    {
        var rows = CSVReader.Read(FileResources.BesideProgram(), "Capitals");
        // A floor on the row count, so that an empty or cut-off table does not pass the loop below
        // unnoticed. In the loop a missing column throws, and a cell that parsed as a number fails
        // the string check.
        Assert.True(rows.Count > 150);
        foreach (var row in rows)
            Assert.All(new[] { "Country", "Capital", "Notes" }, c => Assert.IsType<string>(row[c]));
    }

    private sealed class TextResources(params (string Path, string Text)[] files) : IResources
    {
        public string? ReadText(string path) => files.FirstOrDefault(f => f.Path == path).Text;
        public bool Exists(string path) => files.Any(f => f.Path == path);
    }
}
