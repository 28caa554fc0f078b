using System.Globalization;
using System.Text.RegularExpressions;
using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>
/// Reads the game's comma-separated content tables ("TriviaQuestions", "CountryQuestions", "Capitals")
/// into rows: each row maps the header's column names to a cell value that is an int, a float or text.
/// Numbers use the invariant culture, so authored numbers read back the same on every machine.
/// </summary>
public static class CSVReader
{
    /// <summary>A line break: CR LF, LF CR, LF or CR, tried in that order.</summary>
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";
    /// <summary>A comma followed by an even number of quotes up to the line's end: a comma outside quotes.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    private static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);
    private static readonly Regex CellSplit = new(SPLIT_RE, RegexOptions.CultureInvariant);

    /// <summary>Where a table named <paramref name="file"/> lives among the resources.</summary>
    public static string ResourcePath(string file) => "Tables/" + file + ".csv";

    /// <summary>Every row of the named table, in line order.</summary>
    /// <exception cref="FileNotFoundException">The table is not among the resources.</exception>
    public static List<Dictionary<string, object>> Read(IResources resources, string file) =>
        Parse(TextOf(resources, file), 0, int.MaxValue);

    /// <summary>
    /// As <see cref="Read"/>, with every line, the header included, first cut down to the
    /// <paramref name="length"/> cells that start at cell <paramref name="index"/>.
    /// </summary>
    /// <exception cref="FormatException">A line has fewer than index + length cells.</exception>
    public static List<Dictionary<string, object>> ReadPartial(IResources resources, string file, int index, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return Parse(TextOf(resources, file), index, length);
    }

    /// <summary>Drops one enclosing pair of double quotes; anything else comes back unchanged.</summary>
    public static string? UnquoteString(string? str)
    {
        if (string.IsNullOrEmpty(str) || str.Length < 2 || str[0] != '"' || str[^1] != '"') return str;
        return str.Substring(1, str.Length - 2);
    }

    private static string TextOf(IResources resources, string file) =>
        resources.ReadText(ResourcePath(file)) ?? throw new FileNotFoundException($"Content table '{file}' is missing", ResourcePath(file));

    /// <summary>The rows of a table's text; a window of cells per line when <paramref name="length"/> is finite.</summary>
    internal static List<Dictionary<string, object>> Parse(string text, int index, int length)
    {
        var rows = new List<Dictionary<string, object>>();
        string[] lines = LineSplit.Split(text);
        if (lines.Length <= 1) return rows;
        bool partial = length != int.MaxValue;
        string[] header = Window(CellSplit.Split(lines[0]), 0, partial, index, length);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] cells = CellSplit.Split(lines[i]);
            // A blank line (the piece after the final line break, too) is skipped before any cut,
            // so a table that ends with a newline stays readable in part.
            if (cells.Length == 1 && cells[0].Length == 0) continue;
            cells = Window(cells, i, partial, index, length);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int j = 0; j < header.Length && j < cells.Length; j++)
                row[header[j]] = CellValue(cells[j]);
            rows.Add(row);
        }
        return rows;
    }

    private static string[] Window(string[] cells, int line, bool partial, int index, int length)
    {
        if (!partial) return cells;
        if (cells.Length < index + length)
            throw new FormatException($"Line {line + 1} has {cells.Length} cells; cells {index} to {index + length - 1} were asked for");
        return cells.AsSpan(index, length).ToArray();
    }

    /// <summary>Doubled quotes collapse, enclosing quotes go, backslashes go; then int, else float, else text.</summary>
    internal static object CellValue(string cell)
    {
        string value = UnquoteString(cell.Replace("\"\"", "\""))!.Replace("\\", "");
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) return whole;
        // Non-finite floats ("NaN", "Infinity") would not show as authored, so such words stay text.
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float real)
            && float.IsFinite(real)) return real;
        return value;
    }
}
