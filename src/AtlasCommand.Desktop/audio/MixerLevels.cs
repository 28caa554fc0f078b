namespace AtlasCommand.Desktop.Audio;

/// <summary>The mixer's exposed parameters and how decibels and pitch become what OpenAL takes.</summary>
public static class MixerLevels
{
    public const string Master = "masterVol";
    public const float SilentDecibels = -80f;

    /// <summary>The parameter that scales a mixer group (ambience counts as effects).</summary>
    public static string ParameterOf(string mixerGroup) => mixerGroup switch
    {
        "Music" => "musicVol",
        "Voice" => "voiceVol",
        _ => "sfxVol",
    };

    /// <summary>Decibels to a gain factor; -80 dB and below is silence, as mixers treat it; never louder than 0 dB.</summary>
    public static float DecibelsToGain(float db) =>
        db <= SilentDecibels ? 0f : Math.Clamp(MathF.Pow(10f, db / 20f), 0f, 1f);

    /// <summary>The core's pitch is a speed factor (1 = as recorded); MonoGame's is octaves from -1 to 1.</summary>
    public static float PitchToOctaves(float pitch) =>
        pitch <= 0f || !float.IsFinite(pitch) ? 0f : Math.Clamp(MathF.Log2(pitch), -1f, 1f);
}
