namespace AtlasCommand.Records;

/// <summary>
/// The player's options, kept in "settings.json" with one member per field under the field's name,
/// in declaration order. A fresh record is all false and 0; <see cref="SettingsFile"/> applies the
/// defaults when no usable file exists.
/// </summary>
public class GameSettings
{
    public bool Fullscreen;
    public bool MotionBlur;
    public bool PostProcessing;
    public bool FasterFlying;
    public bool SkipDialogue;
    /// <summary>Index into the screen's list of supported resolutions.</summary>
    public int ResolutionIndex;
    /// <summary>0 "Basic Quality", 1 "High Quality".</summary>
    public int QualityIndex;
    public float MasterVolume;
    public float MusicVolume;
    public float SoundVolume;
    public float VoiceVolume;
    /// <summary>The on-screen keyboard was left expanded (phones and tablets).</summary>
    public bool KeyboardExpanded;
    /// <summary>Shows the on-screen keyboard while answering, also without a touch screen.</summary>
    public bool OnScreenKeyboard;
    /// <summary>
    /// Country and capital names accepted besides the game's own: "" none, "all" every language of the
    /// names table, else one language's code ("de").
    /// </summary>
    public string AlsoAcceptNamesIn = "";
    /// <summary>A wrong typed country is outlined and named where it lies on the map for a moment.</summary>
    public bool ShowMistakesOnMap;
}
