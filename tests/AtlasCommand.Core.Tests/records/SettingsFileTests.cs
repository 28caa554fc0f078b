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

    private GameSettings Load(out bool usedDefaults, DevicePlatform platform = DevicePlatform.Desktop) =>
        SettingsFile.Load(data, log, platform, resolutionCount: 3, out usedDefaults);

    private string StoredText => Encoding.UTF8.GetString(data.Files[SettingsFile.FileName]);

    [Fact]
    public void The_file_is_pretty_printed_with_one_member_per_field_in_field_order()
    {
        SettingsFile.Save(data, log, new GameSettings { QualityIndex = 1, MasterVolume = 0.5f, KeyboardExpanded = true });

        using var json = JsonDocument.Parse(StoredText);
        Assert.Equal(
            new[] { "Fullscreen", "MotionBlur", "PostProcessing", "FasterFlying", "SkipDialogue", "ResolutionIndex",
                    "QualityIndex", "MasterVolume", "MusicVolume", "SoundVolume", "VoiceVolume", "KeyboardExpanded", "OnScreenKeyboard", "AlsoAcceptNamesIn" },
            json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.5, json.RootElement.GetProperty("MasterVolume").GetDouble());
        Assert.Contains("\n  \"Fullscreen\": false,", StoredText.Replace("\r\n", "\n"));
    }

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
        int writes = data.WriteCount;

        var settings = Load(out bool usedDefaults);

        Assert.False(usedDefaults);
        Assert.Null(RecordFixtures.Difference(saved, settings, "settings"));
        Assert.Equal(writes, data.WriteCount); // nothing to mend, nothing written
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"MasterVolume\": 0, \"Fullscreen\": false}")]            // zero master volume: unusable
    [InlineData("{\"MasterVolume\": -1}")]
    [InlineData("{\"Fullscreen\": false}")]                                 // missing master volume reads as 0
    [InlineData("")]                                                          // not JSON at all
    [InlineData("{\"MasterVolume\": 1,")]                                   // cut short
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"MasterVolume\": \"loud\"}")]                            // wrong JSON types
    [InlineData("{\"MasterVolume\": 1, \"Fullscreen\": 1}")]
    [InlineData("{\"MasterVolume\": 1, \"ResolutionIndex\": 1.5}")]
    public void An_unusable_file_gives_the_defaults_written_back_and_a_log_line(string text)
    {
        data.Files[SettingsFile.FileName] = Encoding.UTF8.GetBytes(text);

        var settings = Load(out bool usedDefaults);

        Assert.True(usedDefaults);
        Assert.Null(RecordFixtures.Difference(SettingsFile.Defaults(DevicePlatform.Desktop, 3), settings, "settings"));
        Assert.Contains(log.Lines, l => l.Contains("settings.json"));
        Assert.Equal(1f, JsonDocument.Parse(StoredText).RootElement.GetProperty("MasterVolume").GetSingle());
    }

    [Theory]
    [InlineData("ResolutionIndex", "9", 2)]
    [InlineData("ResolutionIndex", "-4", 0)]
    [InlineData("QualityIndex", "7", 1)]
    [InlineData("MasterVolume", "3.5", 1f)]
    [InlineData("SoundVolume", "1e999", 1f)]                // beyond float: infinity, clamped
    [InlineData("MusicVolume", "0", SettingsFile.MinVolume)]
    [InlineData("VoiceVolume", "-2", SettingsFile.MinVolume)]
    public void Values_outside_the_controls_ranges_are_clamped_logged_and_stored(string member, string value, object expected)
    {
        var json = $"{{\"MasterVolume\": 0.5, \"MusicVolume\": 0.5, \"VoiceVolume\": 0.5, \"{member}\": {value}}}";
        data.Files[SettingsFile.FileName] = Encoding.UTF8.GetBytes(json);

        var settings = Load(out bool usedDefaults);

        Assert.False(usedDefaults);
        Assert.Equal(expected, typeof(GameSettings).GetField(member)!.GetValue(settings));
        Assert.Contains(log.Lines, l => l.Contains("clamped"));
        var stored = JsonDocument.Parse(StoredText).RootElement.GetProperty(member);
        Assert.Equal(Convert.ToDouble(expected), stored.GetDouble(), 5);
    }

    [Fact]
    public void A_file_without_KeyboardExpanded_reads_it_as_false()
    {
        data.Files[SettingsFile.FileName] = "{\"MasterVolume\": 1}"u8.ToArray();
        Assert.False(Load(out _).KeyboardExpanded);
    }

    [Fact]
    public void A_failed_write_of_the_defaults_is_logged_not_thrown()
    {
        var readOnly = new ReadOnlyFolder();
        var settings = SettingsFile.Load(readOnly, log, DevicePlatform.Desktop, 3, out bool usedDefaults);
        Assert.True(usedDefaults);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Contains(log.Lines, l => l.StartsWith("Could not write settings.json"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_not_overwritten_by_the_defaults()
    {
        var locked = new ReadOnlyFolder { HasFile = true };
        var settings = SettingsFile.Load(locked, log, DevicePlatform.Desktop, 3, out bool usedDefaults);
        Assert.True(usedDefaults);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(0, locked.WriteAttempts);
        Assert.Contains(log.Lines, l => l.StartsWith("settings.json could not be opened"));
    }

    private sealed class ReadOnlyFolder : IDataFolder
    {
        public bool HasFile;
        public int WriteAttempts;
        public bool Exists(string fileName) => HasFile;
        public byte[] ReadAllBytes(string fileName) => throw new IOException("locked by another program");
        public void WriteAllBytes(string fileName, ReadOnlySpan<byte> data)
        {
            WriteAttempts++;
            throw new UnauthorizedAccessException("read-only folder");
        }
        public void Delete(string fileName) { }
        public void Move(string fileName, string newFileName) { }
    }
}
