/*
 * Tests saving and loading the study record through an in-memory data folder and log. A sample
 * record goes out and back and must come back equal. Damaged contents are then planted under the
 * record's file name: Load must keep the cards it can read, move the file aside unchanged and log
 * the damage. The last test covers a missing file, one over the size limit and a second damaged
 * file.
 */
using System.Text;
using AtlasCommand.Platform;
using AtlasCommand.Study;
using Xunit;

namespace AtlasCommand.Tests.Study;

public class StudyRecordFileTests
{
    private static readonly DateOnly Day0 = new(2026, 3, 1);

    /// <summary>
    /// Builds a new record on each call, so the expected side of a comparison shares nothing with
    /// the one that was saved. It covers a card with two answers, a confusion, a name with an
    /// accent and an apostrophe, an answer given with intel, and a campaign mistake.
    /// </summary>
    private static StudyRecord Sample()
    {
        var r = new StudyRecord();
        r.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia", 4.5f), Day0);
        r.Record(new StudyAnswer("Slovenia", StudyKind.Name, true, null, 3f), Day0.AddDays(1));
        r.Record(new StudyAnswer("Chad", StudyKind.Flag, false, "Romania"), Day0);
        r.Record(new StudyAnswer("Côte d'Ivoire", StudyKind.Capital, true, null, 2f, true), Day0, inCampaign: true);
        r.NoteCampaignMistake("Chad");
        return r;
    }

    [Fact]
    public void The_record_survives_a_round_trip_through_its_file()
    {
        var data = new MemoryDataFolder();
        var log = new MemoryLog();
        Assert.True(StudyRecordFile.Save(data, log, Sample()));
        var back = StudyRecordFile.Load(data, log);
        Assert.Empty(log.Lines);
        Assert.Equal(StudyRecordFile.Serialize(Sample()), StudyRecordFile.Serialize(back));
        // Comparing serialized text alone would miss a field that Serialize leaves out of both
        // sides, so some values are also checked directly.
        var card = back.Card("Slovenia", StudyKind.Name)!;
        Assert.Equal((2, 1, Day0.AddDays(1), 1), (card.Answers, card.Wrong, card.LastSeen, card.Confusions["Slovakia"]));
        Assert.Equal(new[] { "Chad" }, back.CampaignMistakes);
        Assert.Equal(Sample().Card("Chad", StudyKind.Flag)!.Memory.Stability, back.Card("Chad", StudyKind.Flag)!.Memory.Stability, 5);
    }

    /// <summary>
    /// The number is how many cards must survive: none when the file as a whole cannot be read, one
    /// when a bad card stands beside Chad's good one.
    /// </summary>
    public static TheoryData<string, string, int> Damaged => new()
    {
        { "not JSON", "{ \"Cards\": [", 0 },
        { "not an object", "[1, 2]", 0 },
        { "not UTF-8", "\u00ff\u00fe", 0 },
        { "a card with a bad date", Good("Chad") + Card("Mali", due: "2026-13-45"), 1 },
        { "a card with more misses than answers", Good("Chad") + Card("Mali", answers: 1, wrong: 2), 1 },
        { "a card of an unknown kind", Good("Chad") + Card("Mali", kind: "Anthem"), 1 },
        { "a card with stability out of range", Good("Chad") + Card("Mali", stability: "-1"), 1 },
        { "a card that is not an object", Good("Chad") + "7", 1 },
    };

    /// <summary>
    /// The defaults make a valid card, so each row spoils just the one value it names. Stability is
    /// passed as text and goes into the JSON as it stands.
    /// </summary>
    private static string Card(string country, string kind = "Name", int answers = 2, int wrong = 1,
        string stability = "1.5", string due = "2026-03-04") =>
        $"{{\"Country\":\"{country}\",\"Kind\":\"{kind}\",\"Answers\":{answers},\"Wrong\":{wrong},\"Stability\":{stability}," +
        $"\"Difficulty\":6,\"LastSeen\":\"2026-03-01\",\"Due\":\"{due}\",\"Confusions\":{{\"Niger\":1}}}}";

    /// <summary>
    /// The trailing comma lets a second card follow directly in the same array.
    /// </summary>
    private static string Good(string country) => Card(country) + ",";

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_and_its_sound_cards_kept(string what, string content, int kept)
    {
        // Rows made of bare cards are wrapped into a full file; the rest are used as they are. A
        // card row also starts with a brace, but it has no Cards key and does contain Country, so
        // it is wrapped.
        string json = content.StartsWith('{') && content.Contains("\"Cards\"") || content.StartsWith('[') || !content.Contains("Country")
            ? content : $"{{\"Version\":1,\"Cards\":[{content}]}}";
        var data = new MemoryDataFolder();
        // Encoding the row's string would produce valid UTF-8, so this case supplies raw bytes
        // instead.
        var bytes = what == "not UTF-8" ? new byte[] { 0xFF, 0xFE, 0x7B } : Encoding.UTF8.GetBytes(json);
        data.Files[StudyRecordFile.FileName] = bytes;
        var log = new MemoryLog();
        var record = StudyRecordFile.Load(data, log);
        Assert.Equal(kept, record.Count);
        Assert.False(data.Exists(StudyRecordFile.FileName));
        Assert.Equal(bytes, data.Files[StudyRecordFile.FileName + ".damaged"]); // the player's file is kept as it was
        Assert.Contains(log.Lines, l => l.Contains("studyRecord.json is damaged"));
    }

    [Fact]
    public void An_oversized_file_is_not_read_and_a_missing_one_gives_an_empty_record()
    {
        var data = new MemoryDataFolder();
        Assert.Equal(0, StudyRecordFile.Load(data, new MemoryLog()).Count);
        // One byte over the limit is enough for the file to be refused.
        data.Files[StudyRecordFile.FileName] = new byte[StudyRecordFile.MaxFileBytes + 1];
        var log = new MemoryLog();
        Assert.Equal(0, StudyRecordFile.Load(data, log).Count);
        Assert.True(data.Exists(StudyRecordFile.FileName + ".damaged"));
        // A second damaged file does not overwrite the first one kept aside.
        data.Files[StudyRecordFile.FileName] = Encoding.UTF8.GetBytes("nope");
        StudyRecordFile.Load(data, log);
        Assert.True(data.Exists(StudyRecordFile.FileName + ".damaged2"));
    }
}
