/*
 * Checks how SettingsFile writes settings.json and what it makes of files that are missing, old,
 * partly wrong, unreadable or locked. Tests place bytes in an in-memory folder, load them, and
 * inspect the settings, the usedDefaults flag, the log and the text stored afterwards. Loading can
 * also write: it stores the defaults when there is no file and a mended file when values had to
 * change, so several tests look at the stored text again. RecordFixtures.Difference compares whole
 * settings objects and returns null when they match. xUnit makes a new instance per test case, so
 * no files or log lines carry over.
 */
using System.Text;
using System.Text.Json;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Records;

public class SettingsFileTests
{
    private readonly MemoryDataFolder data = new();
    private readonly MemoryLog log = new();

    /// <summary>
    /// With usedDefaults the loader reports that no usable file was found at all. It stays false
    /// when only single fields fell back to their defaults.
    /// </summary>
    private GameSettings Load(out bool usedDefaults, DevicePlatform platform = DevicePlatform.Desktop) =>
        SettingsFile.Load(data, log, platform, resolutionCount: 3, out usedDefaults);

    /// <summary>
    /// Decoded anew on each use, so after a load it shows what the loader may have rewritten, not
    /// what the test put there.
    /// </summary>
    private string StoredText => Encoding.UTF8.GetString(data.Files[SettingsFile.FileName]);

    [Fact]
    public void The_file_is_pretty_printed_with_one_member_per_field_in_field_order()
    {
        SettingsFile.Save(data, log, new GameSettings { QualityIndex = 1, MasterVolume = 0.5f, KeyboardExpanded = true });

        using var json = JsonDocument.Parse(StoredText);
        // Order and count are both compared, so a field added to GameSettings must be added to
        // this list too, at its place.
        Assert.Equal(
            new[] { "Fullscreen", "MotionBlur", "PostProcessing", "FasterFlying", "SkipDialogue", "ResolutionIndex",
                    "QualityIndex", "MasterVolume", "MusicVolume", "SoundVolume", "VoiceVolume", "KeyboardExpanded", "OnScreenKeyboard", "AlsoAcceptNamesIn", "ShowMistakesOnMap" },
            json.RootElement.EnumerateObject().Select(p => p.Name));
        // 0.5 is exact in float and in double, so no tolerance is needed.
        Assert.Equal(0.5, json.RootElement.GetProperty("MasterVolume").GetDouble());
        // Windows line ends are folded first, so the check on the two-space indent holds whichever
        // line end the writer used.
        Assert.Contains("\n  \"Fullscreen\": false,", StoredText.Replace("\r\n", "\n"));
    }

    /// <summary>
    /// With three resolutions the desktop default is the last index, 2, while the phones start at
    /// index 0 and without post-processing.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Desktop, true, 2)]
    [InlineData(DevicePlatform.Android, false, 0)]
    [InlineData(DevicePlatform.IPhonePlayer, false, 0)]
    public void Without_a_file_the_defaults_are_used_and_written(DevicePlatform platform, bool postProcessing, int resolution)
    {
        var settings = Load(out bool usedDefaults, platform);

        Assert.True(usedDefaults);
        Assert.Empty(log.Lines); // a first start is not a fault
        Assert.True(settings.Fullscreen);
        Assert.False(settings.MotionBlur || settings.FasterFlying || settings.SkipDialogue || settings.KeyboardExpanded);
        Assert.Equal(postProcessing, settings.PostProcessing);
        Assert.Equal(resolution, settings.ResolutionIndex);
        Assert.Equal(1, settings.QualityIndex);
        Assert.All(new[] { settings.MasterVolume, settings.MusicVolume, settings.SoundVolume, settings.VoiceVolume }, v => Assert.Equal(1f, v));
        // GameSettings keeps its values in public fields, which JsonSerializer skips by default.
        // Without IncludeFields the stored values would be ignored and the comparison would be
        // made against a fresh object.
        Assert.Null(RecordFixtures.Difference(settings, JsonSerializer.Deserialize<GameSettings>(StoredText, new JsonSerializerOptions { IncludeFields = true }), "settings"));
    }

    [Fact]
    public void A_usable_file_is_read_back_as_it_was_written()
    {
        var saved = new GameSettings
        {
            Fullscreen = false, MotionBlur = true, PostProcessing = true, FasterFlying = true, SkipDialogue = true,
            ResolutionIndex = 1, QualityIndex = 0, MasterVolume = 0.8f, MusicVolume = 0.3f, SoundVolume = 0.6f,
            VoiceVolume = 0.9f, KeyboardExpanded = true,
        };
        SettingsFile.Save(data, log, saved);
        // Taken after Save, which counts as a write itself, so an unchanged number below shows
        // that loading wrote nothing.
        int writes = data.WriteCount;

        var settings = Load(out bool usedDefaults);

        Assert.False(usedDefaults);
        Assert.Null(RecordFixtures.Difference(saved, settings, "settings"));
        Assert.Equal(writes, data.WriteCount); // nothing to mend, nothing written
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_field_of_the_settings_is_read_back_not_left_at_its_default()
    {
        // Each field set away from the defaults: a field the reader does not know would come back as its default.
        var saved = SettingsFile.Defaults(DevicePlatform.Desktop, resolutionCount: 3);
        // Reflection picks up fields added later without a change here. A field of a type the
        // switch does not cover fails the test by name instead of being passed over.
        foreach (var field in typeof(GameSettings).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            // The chosen values differ from the defaults but stay within range, so nothing is
            // clamped and the log stays empty. For example, ResolutionIndex goes from 2 to 0,
            // QualityIndex from 1 to 0 and a volume from 1 to 0.5.
            object other = field.GetValue(saved) switch
            {
                bool b => !b,
                int i => i == 0 ? 1 : 0,
                float f => f == 0.5f ? 0.25f : 0.5f,
                string t => t == "de" ? "fr" : "de",
                var v => throw new Xunit.Sdk.XunitException($"{field.Name} is a {v?.GetType().Name}, which this test cannot set"),
            };
            field.SetValue(saved, other);
        }
        SettingsFile.Save(data, log, saved);

        var settings = Load(out bool usedDefaults);

        Assert.False(usedDefaults);
        Assert.Null(RecordFixtures.Difference(saved, settings, "settings"));
        Assert.Empty(log.Lines);
    }

    /// <summary>A file exactly as earlier builds wrote it (their serializer, byte for byte).</summary>
    private const string WrittenByEarlierBuilds = "{\n  \"Fullscreen\": false,\n  \"MotionBlur\": true,\n  \"PostProcessing\": true,\n" +
        "  \"FasterFlying\": false,\n  \"SkipDialogue\": false,\n  \"ResolutionIndex\": 3,\n  \"QualityIndex\": 1,\n" +
        "  \"MasterVolume\": 0.8,\n  \"MusicVolume\": 0.25,\n  \"SoundVolume\": 1,\n  \"VoiceVolume\": 0.0001,\n" +
        "  \"KeyboardExpanded\": false,\n  \"OnScreenKeyboard\": false,\n  \"AlsoAcceptNamesIn\": \"de\",\n  \"ShowMistakesOnMap\": true\n}";

    [Fact]
    public void A_file_written_by_earlier_builds_reads_as_stored_and_is_written_again_byte_for_byte()
    {
        data.Files[SettingsFile.FileName] = Encoding.UTF8.GetBytes(WrittenByEarlierBuilds);

        var settings = Load(out bool usedDefaults);

        Assert.False(usedDefaults);
        Assert.Empty(log.Lines);
        // Fields stored as false, such as Fullscreen, are left out because a new GameSettings
        // already has them false. ResolutionIndex 3 lies beyond the last of the three resolutions,
        // 2, and is still expected back as stored.
        var want = new GameSettings
        {
            MotionBlur = true, PostProcessing = true, ResolutionIndex = 3, QualityIndex = 1, MasterVolume = 0.8f,
            MusicVolume = 0.25f, SoundVolume = 1f, VoiceVolume = 0.0001f, AlsoAcceptNamesIn = "de", ShowMistakesOnMap = true,
        };
        Assert.Null(RecordFixtures.Difference(want, settings, "settings"));
        // Removes the text placed above, so that the final comparison can only see what Save
        // wrote.
        data.Files.Clear();
        SettingsFile.Save(data, log, settings);
        Assert.Equal(WrittenByEarlierBuilds, StoredText.Replace("\r\n", "\n"));
    }

    /// <summary>
    /// Has no braces, so that a case can append more members. A name given twice is decided by its
    /// last value: QualityIndex 0 followed by "High" does not keep the 0 but falls back to the
    /// default 1.
    /// </summary>
    private const string Chosen = "\"Fullscreen\": false, \"MotionBlur\": true, \"PostProcessing\": false, \"FasterFlying\": true, " +
        "\"SkipDialogue\": true, \"ResolutionIndex\": 1, \"QualityIndex\": 0, \"MasterVolume\": 0.5, \"MusicVolume\": 0.4, " +
        "\"SoundVolume\": 0.3, \"VoiceVolume\": 0.2, \"KeyboardExpanded\": true, \"OnScreenKeyboard\": true";
    /// <summary>
    /// The same choices as in Chosen, written as field=value pairs for the expected result. The two
    /// must be changed together.
    /// </summary>
    private const string ChosenValues = "Fullscreen=False;MotionBlur=True;PostProcessing=False;FasterFlying=True;SkipDialogue=True;" +
        "ResolutionIndex=1;QualityIndex=0;MasterVolume=0.5;MusicVolume=0.4;SoundVolume=0.3;VoiceVolume=0.2;KeyboardExpanded=True;OnScreenKeyboard=True";

    /// <summary>
    /// Settings files as players and older builds leave them: what each field reads as (the defaults
    /// with the listed values), whether the player's file is kept aside before the mended one is
    /// written, and whether no usable file was found at all.
    /// </summary>
    [Theory]
    [InlineData("{\"MasterVolume\": 0, \"Fullscreen\": false}", "Fullscreen=False", true, false)] // silent master: that field only
    [InlineData("{\"MasterVolume\": -1}", "", true, false)]
    [InlineData("{\"Fullscreen\": false}", "Fullscreen=False", false, false)]         // an older file: the missing fields take defaults
    [InlineData("{\"MasterVolume\": 0.5, \"Fullscreen\": false}", "MasterVolume=0.5;Fullscreen=False", false, false)] // never 0.0001 or Basic
    [InlineData("", "", true, true)]                                                   // not JSON at all
    [InlineData("{\"MasterVolume\": 1,", "", true, true)]                            // cut short
    [InlineData("null", "", true, true)]
    [InlineData("[1, 2]", "", true, true)]
    [InlineData("{\"MasterVolume\": \"loud\"}", "", true, false)]                  // wrong JSON types: that field only
    [InlineData("{\"MasterVolume\": 1, \"Fullscreen\": 1}", "", true, false)]
    [InlineData("{\"MasterVolume\": 1, \"ResolutionIndex\": 1.5}", "", true, false)]
    [InlineData("{" + Chosen + "}", ChosenValues, false, false)]
    [InlineData("\uFEFF{" + Chosen + "}", ChosenValues, false, false)]                // a byte-order mark, as some editors write
    [InlineData("{" + Chosen + ", \"QualityIndex\": \"High\"}", ChosenValues + ";QualityIndex=1", true, false)] // one bad value costs only itself
    [InlineData("{" + Chosen + ", \"SoundVolume\": null, \"Unknown\": 3}", ChosenValues + ";SoundVolume=1", true, false)]
    [InlineData("{" + Chosen + ", \"ResolutionIndex\": 9}", ChosenValues + ";ResolutionIndex=9", false, false)] // chosen on another screen: kept as chosen
    [InlineData("{" + Chosen + ", \"AlsoAcceptNamesIn\": \"fr\"}", ChosenValues + ";AlsoAcceptNamesIn=fr", false, false)]
    [InlineData("{" + Chosen + ", \"AlsoAcceptNamesIn\": 3}", ChosenValues, true, false)]   // text fields take only text
    [InlineData("{" + Chosen + ", \"AlsoAcceptNamesIn\": null}", ChosenValues, true, false)]
    public void Each_field_is_read_on_its_own_and_the_players_file_is_kept_before_it_is_mended(
        string text, string expected, bool keptAside, bool noUsableFile)
    {
        byte[] file = Encoding.UTF8.GetBytes(text);
        data.Files[SettingsFile.FileName] = file;

        var settings = Load(out bool usedDefaults);

        // The expectation starts from the desktop defaults and the pairs are laid over them from
        // left to right. A later pair wins, so ChosenValues + ";QualityIndex=1" ends with 1
        // although ChosenValues sets 0.
        var want = SettingsFile.Defaults(DevicePlatform.Desktop, 3);
        foreach (var pair in expected.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var field = typeof(GameSettings).GetField(pair.Split('=')[0])!;
            // Turns text such as "0.5" or "False" into the field's own type. The invariant culture
            // keeps the point as decimal sign on machines whose language uses a comma.
            field.SetValue(want, Convert.ChangeType(pair.Split('=')[1], field.FieldType, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Null(RecordFixtures.Difference(want, settings, "settings"));
        Assert.Equal(noUsableFile, usedDefaults);
        // The kept copy has the same suffix as damaged saves. Its bytes are compared only when it
        // is expected, and they must match the player's file exactly, including broken JSON.
        Assert.Equal(keptAside, data.Files.TryGetValue(SettingsFile.FileName + SaveLoad.DamagedSuffix, out var aside));
        if (keptAside) Assert.Equal(file, aside);
        // What is stored is what play uses, and it reads back as it stands.
        Assert.Null(RecordFixtures.Difference(settings, JsonSerializer.Deserialize<GameSettings>(StoredText.TrimStart('\uFEFF'), new JsonSerializerOptions { IncludeFields = true }), "stored"));
        // A log line is required when a copy was kept and when the text lacks OnScreenKeyboard, as
        // older files do. Cases built on Chosen contain that name, so if nothing was kept aside
        // they may log or stay silent.
        if (keptAside || text.Length == 0 || !text.Contains("OnScreenKeyboard")) Assert.Contains(log.Lines, l => l.Contains("settings.json"));
    }

    /// <summary>
    /// These values move to the nearest end of their range, not to the default: ResolutionIndex -4
    /// becomes 0 although the desktop default is 2. A master volume of 0 or below is treated
    /// differently, as the cases above show: it takes the default and the file is kept aside.
    /// </summary>
    [Theory]
    [InlineData("ResolutionIndex", "-4", 0)]
    [InlineData("QualityIndex", "7", 1)]
    [InlineData("MasterVolume", "3.5", 1f)]
    [InlineData("SoundVolume", "1e999", 1f)]                // beyond float: infinity, clamped
    [InlineData("MusicVolume", "0", SettingsFile.MinVolume)]
    [InlineData("VoiceVolume", "-2", SettingsFile.MinVolume)]
    public void Values_outside_the_controls_ranges_are_clamped_logged_and_stored(string member, string value, object expected)
    {
        // The fixed volumes are in range, so only the member under test can cause clamping. If it
        // is one of them it appears twice and the later value counts: MasterVolume 0.5, then 3.5,
        // is clamped to 1.
        var json = $"{{\"MasterVolume\": 0.5, \"MusicVolume\": 0.5, \"VoiceVolume\": 0.5, \"{member}\": {value}}}";
        data.Files[SettingsFile.FileName] = Encoding.UTF8.GetBytes(json);

        var settings = Load(out bool usedDefaults);

        Assert.False(usedDefaults);
        Assert.Equal(expected, typeof(GameSettings).GetField(member)!.GetValue(settings));
        Assert.Contains(log.Lines, l => l.Contains("clamped"));
        var stored = JsonDocument.Parse(StoredText).RootElement.GetProperty(member);
        // Compared to five decimals, because a float such as MinVolume widened to double need not
        // equal the double parsed from its short decimal text.
        Assert.Equal(Convert.ToDouble(expected), stored.GetDouble(), 5);
    }

    [Fact]
    public void A_file_without_KeyboardExpanded_reads_it_as_false()
    {
        data.Files[SettingsFile.FileName] = "{\"MasterVolume\": 1}"u8.ToArray();
        // A missing member must come out as false, also in files that were written without it.
        Assert.False(Load(out _).KeyboardExpanded);
    }

    [Fact]
    public void A_failed_write_of_the_defaults_is_logged_not_thrown()
    {
        // HasFile is false, so the loader takes the path of a first start and tries to write the
        // defaults. That write throws, and the player must still get usable settings.
        var readOnly = new ReadOnlyFolder();
        var settings = SettingsFile.Load(readOnly, log, DevicePlatform.Desktop, 3, out bool usedDefaults);
        Assert.True(usedDefaults);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Contains(log.Lines, l => l.StartsWith("Could not write settings.json"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_not_overwritten_by_the_defaults()
    {
        // The file is there but cannot be read, so the player's choices may well be intact in it.
        // The defaults serve for this session only and must not be stored over them.
        var locked = new ReadOnlyFolder { HasFile = true };
        var settings = SettingsFile.Load(locked, log, DevicePlatform.Desktop, 3, out bool usedDefaults);
        Assert.True(usedDefaults);
        Assert.Equal(1f, settings.MasterVolume);
        // Writes to this folder throw and leave no file behind, so attempts are counted instead of
        // looking for changed content.
        Assert.Equal(0, locked.WriteAttempts);
        Assert.Contains(log.Lines, l => l.StartsWith("settings.json could not be opened"));
    }

    /// <summary>
    /// Reads and writes fail whatever the name, and HasFile decides whether the loader believes
    /// there is a file to read. Delete and Move do nothing, so moving a file aside appears to
    /// succeed.
    /// </summary>
    private sealed class ReadOnlyFolder : IDataFolder
    {
        public bool HasFile;
        public int WriteAttempts;
        public bool Exists(string fileName) => HasFile;
        public byte[] ReadAllBytes(string fileName) => throw new IOException("locked by another program");
        public void WriteAllBytes(string fileName, ReadOnlySpan<byte> data)
        {
            // Counted before the throw, as the attempt would otherwise go unrecorded.
            WriteAttempts++;
            // UnauthorizedAccessException does not derive from IOException, so a caller that
            // catches only the latter would let this one through.
            throw new UnauthorizedAccessException("read-only folder");
        }
        public void Delete(string fileName) { }
        public void Move(string fileName, string newFileName) { }
    }
}
