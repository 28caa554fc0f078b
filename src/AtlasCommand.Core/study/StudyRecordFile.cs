/*
 * Turns the study record into JSON and back, holding no state of its own between calls. Load
 * fetches the bytes and hands them to Read, which adds each card that ReadCard accepts to a new
 * record and reports the first fault it met. The small helpers at the end of the reading half turn
 * a missing or mistyped property into a value that the range checks refuse, so ReadCard needs no
 * separate test for absence. Save runs the other way, through Serialize, whose property names and
 * formats must match what ReadCard looks for.
 */
using System.Globalization;
using System.Text.Json;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Study;

/// <summary>
/// "studyRecord.json" in the data folder: the study record as one JSON object, written atomically like
/// every other file. Reading checks every value: a file that is not JSON, or a card with a value out of
/// range, is moved aside as "studyRecord.json.damaged" (the cards that were sound are kept and the
/// next save writes them back), so nothing the player earned is lost to a bad byte. Larger than any
/// record the game writes, a file is not read at all.
/// </summary>
public static class StudyRecordFile
{
    public const string FileName = "studyRecord.json";
    public const int Version = 1;
    /// <summary>A full record of every country and kind is well under a megabyte.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Shared by Serialize and Date: if the two sides differed, saved cards would come back as "bad
    /// dates".
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// Each return gives a usable record: empty when the file is absent or unreadable, partly
    /// filled when only some cards were sound.
    /// </summary>
    public static StudyRecord Load(IDataFolder data, ILog log)
    {
        var record = new StudyRecord();
        if (!data.Exists(FileName)) return record;
        byte[] bytes;
        try { bytes = data.ReadAllBytes(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{FileName} could not be read: {e.Message}");
            // The file stays in place here; only content that was read and found faulty is moved
            // aside.
            return record;
        }
        string? fault = bytes.Length > MaxFileBytes ? $"larger than {MaxFileBytes} bytes" : Read(bytes, record);
        if (fault is null) return record;
        log.Write($"{FileName} is damaged: {fault}");
        // Moving the file frees its name, so the next Save does not overwrite the damaged copy.
        SaveLoad.MoveAside(data, log, FileName);
        return record;
    }

    /// <summary>Fills <paramref name="record"/> with the file's sound cards; returns what was wrong, or null.</summary>
    private static string? Read(byte[] bytes, StudyRecord record)
    {
        try
        {
            // Serialize nests four levels deep (root, Cards, card, Confusions), so 8 leaves room.
            // Deeper input throws JsonException before any card is added.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            string? fault = null;
            if (root.TryGetProperty("Cards", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var item in list.EnumerateArray())
                {
                    var card = ReadCard(item, out string? why);
                    // Only the first fault is kept, and reading goes on: with cards 2 and 5 bad,
                    // the message names card 2 (counted from 0) and the others still load.
                    if (card is null) fault ??= $"card {i}: {why}";
                    else record.Add(card);
                    i++;
                }
            }
            else fault = "no list of cards";
            // This list is optional: its absence is no fault, and entries that are not strings are
            // skipped. NoteCampaignMistake drops repeats and unfit names.
            if (root.TryGetProperty("CampaignMistakes", out var mistakes) && mistakes.ValueKind == JsonValueKind.Array)
                foreach (var m in mistakes.EnumerateArray())
                    if (m.ValueKind == JsonValueKind.String) record.NoteCampaignMistake(m.GetString()!);
            return fault;
        }
        catch (JsonException e) { return e.Message; }
        catch (ArgumentException e) { return e.Message; } // not UTF-8
    }

    /// <summary>
    /// Returns null with the reason in why when an essential value fails; lesser values fall back
    /// to a default and the card is kept.
    /// </summary>
    private static StudyCard? ReadCard(JsonElement e, out string? why)
    {
        why = null;
        if (e.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
        string? country = Text(e, "Country");
        if (!StudyRecord.IsName(country)) { why = "no country"; return null; }
        // TryParse also accepts numeric text, so "7" would pass as an undefined kind without the
        // IsDefined test.
        if (!Enum.TryParse(Text(e, "Kind"), ignoreCase: false, out StudyKind kind) || !Enum.IsDefined(kind)) { why = "unknown kind"; return null; }
        int answers = Int(e, "Answers"), wrong = Int(e, "Wrong");
        double stability = Number(e, "Stability"), difficulty = Number(e, "Difficulty");
        if (answers < 1 || wrong < 0 || wrong > answers) { why = "answer counts out of range"; return null; }
        // Written as a negated range because a missing number arrives as NaN, for which each
        // comparison is false. Testing "below or above" instead would let NaN through.
        if (!(stability >= FsrsModel.MinStability && stability <= 1e6)) { why = "stability out of range"; return null; }
        if (!(difficulty >= FsrsModel.MinDifficulty && difficulty <= FsrsModel.MaxDifficulty)) { why = "difficulty out of range"; return null; }
        if (!Date(e, "LastSeen", out var last) || !Date(e, "Due", out var due) || due < last) { why = "bad dates"; return null; }
        // A missing or out-of-range time becomes 0, which means not measured, and does not cost
        // the card.
        double seconds = Number(e, "LastSeconds");
        var card = new StudyCard
        {
            Country = country!, Kind = kind, Answers = answers, Wrong = wrong,
            Memory = new MemoryState(stability, difficulty), LastSeen = last, Due = due,
            LastSeconds = seconds is >= 0 and < 1e6 ? (float)seconds : 0,
            LastCorrect = e.TryGetProperty("LastCorrect", out var lc) && lc.ValueKind == JsonValueKind.True,
        };
        // Counts are rebuilt through AddConfusion so its limit on different names holds. Capping
        // at answers bounds the loop: with 5 answers, a stored count of 2000000 makes 5 calls.
        if (e.TryGetProperty("Confusions", out var conf) && conf.ValueKind == JsonValueKind.Object)
            foreach (var p in conf.EnumerateObject())
                if (StudyRecord.IsName(p.Name) && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n) && n > 0)
                    for (int k = 0; k < Math.Min(n, answers); k++) card.AddConfusion(p.Name);
        return card;
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Gives -1 for a missing, fractional or overflowing number, which both answer-count checks
    /// refuse.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : -1;

    private static double Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? d : double.NaN;

    private static bool Date(JsonElement e, string name, out DateOnly date)
    {
        // Set first because the out value must be assigned even when Text returns null and parsing
        // is skipped.
        date = default;
        return Text(e, name) is { } s && DateOnly.TryParseExact(s, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    public static byte[] Serialize(StudyRecord record)
    {
        using var stream = new MemoryStream();
        // The writer's block must end before ToArray: disposing it flushes the buffered JSON into
        // the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("Version", Version);
            w.WriteStartArray("Cards");
            // Sorting makes the output independent of the dictionary's order, so equal records
            // give equal bytes.
            foreach (var c in record.Cards.OrderBy(c => c.Country, StringComparer.Ordinal).ThenBy(c => c.Kind))
            {
                w.WriteStartObject();
                w.WriteString("Country", c.Country);
                // Stored by name, so reordering the enum is harmless, but renaming a member makes
                // its saved cards unreadable.
                w.WriteString("Kind", c.Kind.ToString());
                w.WriteNumber("Answers", c.Answers);
                w.WriteNumber("Wrong", c.Wrong);
                w.WriteNumber("Stability", Math.Round(c.Memory.Stability, 6));
                w.WriteNumber("Difficulty", Math.Round(c.Memory.Difficulty, 6));
                w.WriteString("LastSeen", c.LastSeen.ToString(DateFormat, CultureInfo.InvariantCulture));
                w.WriteString("Due", c.Due.ToString(DateFormat, CultureInfo.InvariantCulture));
                w.WriteNumber("LastSeconds", Math.Round(c.LastSeconds, 2));
                w.WriteBoolean("LastCorrect", c.LastCorrect);
                w.WriteStartObject("Confusions");
                foreach (var (given, n) in c.Confusions.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(given, n);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("CampaignMistakes");
            foreach (var m in record.CampaignMistakes) w.WriteStringValue(m);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Writes the record; a failed write is logged and play goes on (the old file stays whole).</summary>
    public static bool Save(IDataFolder data, ILog log, StudyRecord record)
    {
        try
        {
            // Serialize finishes before the write begins, so an error while building the JSON
            // leaves the file untouched. Such an error is not caught here; only I/O and access
            // failures become false.
            data.WriteAllBytes(FileName, Serialize(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{FileName} could not be written: {e.Message}");
            return false;
        }
    }
}
