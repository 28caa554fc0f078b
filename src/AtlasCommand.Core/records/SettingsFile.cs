using System.Text.Json;
using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>
/// "settings.json": one pretty-printed JSON object whose members are the <see cref="GameSettings"/>
/// fields, by name and in declaration order. A missing file, one that is not JSON or holds values of the
/// wrong JSON type, and one whose MasterVolume is 0 or less all give the defaults, which are written
/// back; values outside the controls' ranges are clamped. Nothing here throws at the game.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>The volume sliders' lowest value: -80 dB, where 0 would be minus infinity.</summary>
    public const float MinVolume = 0.0001f;
    /// <summary>"Basic Quality" and "High Quality".</summary>
    public const int QualityLevels = 2;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The values written when no usable settings file exists.</summary>
    public static GameSettings Defaults(DevicePlatform platform, int resolutionCount)
    {
        bool desktop = platform == DevicePlatform.Desktop;
        return new GameSettings
        {
            Fullscreen = true,
            MotionBlur = false,
            PostProcessing = desktop,
            FasterFlying = false,
            SkipDialogue = false,
            ResolutionIndex = desktop ? Math.Max(0, resolutionCount - 1) : 0,
            QualityIndex = QualityLevels - 1,
            MasterVolume = 1f,
            MusicVolume = 1f,
            SoundVolume = 1f,
            VoiceVolume = 1f,
        };
    }

    /// <summary>
    /// The stored settings, or the defaults (then written to the file) when there is no usable file.
    /// </summary>
    /// <param name="resolutionCount">How many screen resolutions the platform offers.</param>
    /// <param name="usedDefaults">True when the defaults were applied, so the caller sets the screen up for them.</param>
    public static GameSettings Load(IDataFolder data, ILog log, DevicePlatform platform, int resolutionCount,
        out bool usedDefaults)
    {
        GameSettings? stored = ReadStored(data, log, out bool unreadable);
        if (stored is not null && stored.MasterVolume > 0)
        {
            usedDefaults = false;
            if (Clamp(stored, resolutionCount))
            {
                log.Write("settings.json held values out of range; they were clamped");
                Save(data, log, stored);
            }
            return stored;
        }
        usedDefaults = true;
        var defaults = Defaults(platform, resolutionCount);
        // The keyboard's remembered state is not one of the defaults; keep it from a readable file.
        if (stored is not null) defaults.KeyboardExpanded = stored.KeyboardExpanded;
        // A file that could not be opened at all (locked, no permission) may be fine: leave it alone.
        if (!unreadable) Save(data, log, defaults);
        return defaults;
    }

    /// <summary>Writes the settings; a failed write is logged and the game goes on.</summary>
    public static bool Save(IDataFolder data, ILog log, GameSettings settings)
    {
        try
        {
            data.WriteAllBytes(FileName, JsonSerializer.SerializeToUtf8Bytes(settings, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not write {FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The file's record, or null when it is missing or unusable (logged).</summary>
    private static GameSettings? ReadStored(IDataFolder data, ILog log, out bool unreadable)
    {
        unreadable = false;
        if (!data.Exists(FileName)) return null;
        byte[] bytes;
        try
        {
            bytes = data.ReadAllBytes(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            log.Write($"settings.json could not be opened ({e.Message}); using the defaults");
            return null;
        }
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(bytes, Json);
            if (settings is null) log.Write("settings.json holds no settings; using the defaults");
            else if (settings.MasterVolume <= 0) log.Write("settings.json has no master volume; using the defaults");
            return settings;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            log.Write($"settings.json could not be read ({e.Message}); using the defaults");
            return null;
        }
    }

    /// <summary>Brings every value into its control's range; true when anything changed.</summary>
    private static bool Clamp(GameSettings s, int resolutionCount)
    {
        var before = (s.ResolutionIndex, s.QualityIndex, s.MasterVolume, s.MusicVolume, s.SoundVolume, s.VoiceVolume);
        s.ResolutionIndex = Math.Clamp(s.ResolutionIndex, 0, Math.Max(0, resolutionCount - 1));
        s.QualityIndex = Math.Clamp(s.QualityIndex, 0, QualityLevels - 1);
        s.MasterVolume = Math.Clamp(s.MasterVolume, MinVolume, 1f);
        s.MusicVolume = Math.Clamp(s.MusicVolume, MinVolume, 1f);
        s.SoundVolume = Math.Clamp(s.SoundVolume, MinVolume, 1f);
        s.VoiceVolume = Math.Clamp(s.VoiceVolume, MinVolume, 1f);
        return before != (s.ResolutionIndex, s.QualityIndex, s.MasterVolume, s.MusicVolume, s.SoundVolume, s.VoiceVolume);
    }
}
