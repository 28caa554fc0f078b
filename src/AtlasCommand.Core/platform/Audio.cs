namespace AtlasCommand.Platform;

/// <summary>
/// Audio out as the core sees it: clips by name into mixer groups, and the mixer's exposed decibel
/// parameters. The host implements it with OpenAL; without an audio device it is silent.
/// </summary>
public interface IAudioOut
{
    /// <summary>Plays a clip once. Returns false when the clip does not exist.</summary>
    bool PlayClip(string clipPath, string mixerGroup, float volume, float pitch);

    /// <summary>Starts streaming a music file, replacing any music playing.</summary>
    void PlayMusic(string clipPath, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Sets an exposed mixer parameter in decibels ("MasterVolume", "MusicVolume", "EffectsVolume").</summary>
    void SetMixerDecibels(string parameter, float decibels);

    bool IsSilent { get; }
}

/// <summary>Audio out that plays nothing: used where no audio device exists and in tests.</summary>
public sealed class SilentAudio : IAudioOut
{
    public List<string> Played { get; } = new();
    public Dictionary<string, float> Mixer { get; } = new();
    public string? Music { get; private set; }
    public bool IsSilent => true;
    public bool PlayClip(string clipPath, string mixerGroup, float volume, float pitch) { Played.Add(clipPath); return true; }
    public void PlayMusic(string clipPath, float volume) => Music = clipPath;
    public void SetMusicVolume(float volume) { }
    public void StopMusic() => Music = null;
    public void SetMixerDecibels(string parameter, float decibels) => Mixer[parameter] = decibels;
}
