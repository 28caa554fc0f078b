using System.Globalization;
using System.Text.Json;
using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>
/// "settings.json": one pretty-printed JSON object whose members are the <see cref="GameSettings"/>
/// fields, by name and in declaration order. Each field is read on its own: one that is missing, of the
/// wrong JSON type or out of range takes its default (or is clamped into range) and only that field,
/// with a log line. A resolution this screen does not offer is kept as the player chose it: the screen
/// falls back for the session only (another screen may offer it). A file that is not a JSON object at all gives the defaults. Whenever a value the
/// player's file held is replaced, that file is kept aside as "settings.json.damaged" before the
/// mended settings are written back. A UTF-8 byte-order mark is accepted. Nothing here throws at the game.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>The sliders' lowest value: -80 dB, where 0 would be minus infinity.</summary>
    public const float MinVolume = 0.0001f;
    /// <summary>"Basic Quality" and "High Quality".</summary>
    public const int QualityLevels = 2;

    /// <summary>One member of the file: its name (the field's), the field's type, and how a value read is stored.</summary>
    private sealed record Member(string Name, Type Type, Action<GameSettings, object> Set);

    /// <summary>
    /// Every <see cref="GameSettings"/> field, in declaration order, written out rather than found by
    /// reflection: the file is read before the menu can show, and reflection's first use costs several
    /// milliseconds there. A field missing here would silently take its default (a test reads every field back).
    /// </summary>
    private static readonly Member[] Fields =
    {
        new(nameof(GameSettings.Fullscreen), typeof(bool), (s, v) => s.Fullscreen = (bool)v),
        new(nameof(GameSettings.MotionBlur), typeof(bool), (s, v) => s.MotionBlur = (bool)v),
        new(nameof(GameSettings.PostProcessing), typeof(bool), (s, v) => s.PostProcessing = (bool)v),
        new(nameof(GameSettings.FasterFlying), typeof(bool), (s, v) => s.FasterFlying = (bool)v),
        new(nameof(GameSettings.SkipDialogue), typeof(bool), (s, v) => s.SkipDialogue = (bool)v),
        new(nameof(GameSettings.ResolutionIndex), typeof(int), (s, v) => s.ResolutionIndex = (int)v),
        new(nameof(GameSettings.QualityIndex), typeof(int), (s, v) => s.QualityIndex = (int)v),
        new(nameof(GameSettings.MasterVolume), typeof(float), (s, v) => s.MasterVolume = (float)v),
        new(nameof(GameSettings.MusicVolume), typeof(float), (s, v) => s.MusicVolume = (float)v),
        new(nameof(GameSettings.SoundVolume), typeof(float), (s, v) => s.SoundVolume = (float)v),
        new(nameof(GameSettings.VoiceVolume), typeof(float), (s, v) => s.VoiceVolume = (float)v),
        new(nameof(GameSettings.KeyboardExpanded), typeof(bool), (s, v) => s.KeyboardExpanded = (bool)v),
        new(nameof(GameSettings.OnScreenKeyboard), typeof(bool), (s, v) => s.OnScreenKeyboard = (bool)v),
        new(nameof(GameSettings.AlsoAcceptNamesIn), typeof(string), (s, v) => s.AlsoAcceptNamesIn = (string)v),
        new(nameof(GameSettings.ShowMistakesOnMap), typeof(bool), (s, v) => s.ShowMistakesOnMap = (bool)v),
    };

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
            ShowMistakesOnMap = true,
        };
    }

    /// <summary>The stored settings, each unusable field replaced by its default; the defaults when there is no usable file.</summary>
    /// <param name="resolutionCount">How many screen resolutions the platform offers.</param>
    /// <param name="usedDefaults">True when no usable file existed and the defaults were applied, so the caller sets the screen up for them.</param>
    public static GameSettings Load(IDataFolder data, ILog log, DevicePlatform platform, int resolutionCount,
        out bool usedDefaults)
    {
        var settings = Defaults(platform, resolutionCount);
        usedDefaults = true;
        if (!data.Exists(FileName))
        {
            Save(data, log, settings);
            return settings;
        }
        byte[] bytes;
        try
        {
            bytes = data.ReadAllBytes(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that could not be opened at all (locked, no permission) may be fine: leave it alone.
            log.Write($"settings.json could not be opened ({e.Message}); using the defaults");
            return settings;
        }
        var read = ReadFields(bytes, settings, log);
        if (read == FileState.Unusable)
        {
            settings = Defaults(platform, resolutionCount);
            SaveLoad.MoveAside(data, log, FileName);
            Save(data, log, settings);
            return settings;
        }
        usedDefaults = false;
        if (read == FileState.Mended) SaveLoad.MoveAside(data, log, FileName);
        if (read != FileState.Sound) Save(data, log, settings);
        return settings;
    }

    /// <summary>Writes the settings; a failed write is logged and the game goes on.</summary>
    public static bool Save(IDataFolder data, ILog log, GameSettings settings)
    {
        try
        {
            data.WriteAllBytes(FileName, JsonSerializer.SerializeToUtf8Bytes(settings, SettingsJson.Default.GameSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not write {FileName}: {e.Message}");
            return false;
        }
    }

    private enum FileState
    {
        /// <summary>Every field read as stored.</summary>
        Sound,
        /// <summary>Fields the file lacks (written by an older build) took their defaults; nothing the player set was lost.</summary>
        Completed,
        /// <summary>A value the file held was replaced: out of range, of the wrong type or unusable.</summary>
        Mended,
        /// <summary>Not a JSON object at all.</summary>
        Unusable,
    }

    /// <summary>Reads every field the file holds usably into <paramref name="settings"/>, which holds the defaults.</summary>
    private static FileState ReadFields(byte[] bytes, GameSettings settings, ILog log)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Write($"settings.json could not be read ({e.Message}); using the defaults");
            return FileState.Unusable;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Write("settings.json holds no settings; using the defaults");
                return FileState.Unusable;
            }
            var state = FileState.Sound;
            foreach (var field in Fields)
            {
                if (!root.TryGetProperty(field.Name, out var member))
                {
                    log.Write($"settings.json has no {field.Name}; its default is used");
                    if (state == FileState.Sound) state = FileState.Completed;
                    continue;
                }
                if (ReadValue(member, field.Type) is { } value) field.Set(settings, value);
                else
                {
                    log.Write($"settings.json: {field.Name} holds {Shorten(member.GetRawText())}, which is not a {field.Type.Name}; its default is used");
                    state = FileState.Mended;
                }
            }
            if (settings.MasterVolume <= 0 || float.IsNaN(settings.MasterVolume))
            {
                // Silence everything and the player could not hear the game to mend it: the default instead.
                log.Write("settings.json has no usable master volume; its default is used");
                settings.MasterVolume = 1f;
                state = FileState.Mended;
            }
            if (Clamp(settings))
            {
                log.Write("settings.json held values out of range; they were clamped");
                state = FileState.Mended;
            }
            return state;
        }
    }

    /// <summary>A member's value as the field's type, or null when the JSON value is not of that type.</summary>
    private static object? ReadValue(JsonElement member, Type type)
    {
        if (type == typeof(bool))
            return member.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
        if (member.ValueKind == JsonValueKind.Number && type == typeof(int))
            return member.TryGetInt32(out int i) ? i : null;
        if (member.ValueKind == JsonValueKind.Number && type == typeof(float))
            return double.TryParse(member.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? (float)d : null;
        if (type == typeof(string))
            return member.ValueKind == JsonValueKind.String ? member.GetString() : null;
        return null;
    }

    private static string Shorten(string raw) => raw.Length > 40 ? raw[..40] + "…" : raw;

    /// <summary>Brings the resolution (no index below 0), the quality and the volumes into their controls' ranges; true when anything changed.</summary>
    private static bool Clamp(GameSettings s)
    {
        var before = (s.ResolutionIndex, s.QualityIndex, s.MasterVolume, s.MusicVolume, s.SoundVolume, s.VoiceVolume);
        s.ResolutionIndex = Math.Max(0, s.ResolutionIndex);
        s.QualityIndex = Math.Clamp(s.QualityIndex, 0, QualityLevels - 1);
        s.MasterVolume = Volume(s.MasterVolume);
        s.MusicVolume = Volume(s.MusicVolume);
        s.SoundVolume = Volume(s.SoundVolume);
        s.VoiceVolume = Volume(s.VoiceVolume);
        return !before.Equals((s.ResolutionIndex, s.QualityIndex, s.MasterVolume, s.MusicVolume, s.SoundVolume, s.VoiceVolume));
    }

    private static float Volume(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, MinVolume, 1f);
}
