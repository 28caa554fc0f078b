using System.Text;
using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>
/// The tools of the checks that run between reading a save file and playing it: dropping list entries
/// that play cannot use, clamping numbers into the range play can reach, and a log line for every
/// change, so a repaired record says what it lost. Counts the changes made.
/// </summary>
internal sealed class RecordRepair
{
    /// <summary>Entries quoted in one log line at most; the rest are counted.</summary>
    private const int QuotedEntries = 5;

    private readonly ILog log;
    private readonly string fileName;

    public RecordRepair(ILog log, string fileName)
    {
        this.log = log;
        this.fileName = fileName;
    }

    /// <summary>How many repairs were made (each logged).</summary>
    public int Changes { get; private set; }

    public void Note(string what)
    {
        Changes++;
        log.Write($"{fileName}: {what}");
    }

    /// <summary>Text play can show and compare: not empty, no control characters, no broken surrogate pairs.</summary>
    public static bool IsCleanText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// Keeps the entries that name a country of <paramref name="known"/> (any clean text when null), once
    /// each, in their order; logs what was dropped.
    /// </summary>
    public void Names(List<string> list, string field, IReadOnlySet<string>? known)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var dropped = new List<string?>();
        list.RemoveAll(name =>
        {
            bool keep = IsCleanText(name) && (known is null || known.Contains(name)) && seen.Add(name);
            if (!keep) dropped.Add(name);
            return !keep;
        });
        Dropped(field, dropped);
    }

    /// <summary>Keeps the records of a list that play can use (never a null one); logs the others by their name.</summary>
    public void Records<T>(List<T> list, string field, Func<T, bool> usable, Func<T, string?> nameOf) where T : class
    {
        var dropped = new List<string?>();
        list.RemoveAll(item =>
        {
            bool keep = item is not null && usable(item);
            if (!keep) dropped.Add(item is null ? null : nameOf(item));
            return !keep;
        });
        Dropped(field, dropped);
    }

    /// <summary>Logs entries dropped from a field, quoting a few of them safely.</summary>
    public void Dropped(string field, IReadOnlyCollection<string?> dropped)
    {
        if (dropped.Count == 0) return;
        var quoted = string.Join(", ", dropped.Take(QuotedEntries).Select(Quote));
        string more = dropped.Count > QuotedEntries ? $" and {dropped.Count - QuotedEntries} more" : "";
        Note($"{field}: dropped {dropped.Count} {(dropped.Count == 1 ? "entry" : "entries")} play cannot use ({quoted}{more})");
    }

    public int Clamp(int value, int min, int max, string field)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value) Note($"{field}: {value} is out of range, set to {clamped}");
        return clamped;
    }

    /// <summary>Clamps a float; a value that is not a number takes <paramref name="fallback"/>.</summary>
    public float Clamp(float value, float min, float max, float fallback, string field)
    {
        float clamped = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        if (!clamped.Equals(value)) Note($"{field}: {value} is out of range, set to {clamped}");
        return clamped;
    }

    /// <summary>A text as a log line may show it: quoted, control characters escaped, long texts cut.</summary>
    public static string Quote(string? text)
    {
        if (text is null) return "null";
        var b = new StringBuilder("\"");
        foreach (char c in text.Length > 40 ? text[..40] : text)
            b.Append(char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:X4}" : c.ToString());
        if (text.Length > 40) b.Append('…');
        return b.Append('"').ToString();
    }
}
