namespace AtlasCommand.Platform;

/// <summary>
/// Audio out as the core sees it: playback channels routed to mixer groups ("FX", "Ambience",
/// "Music", "Voice"), clips by resource path, and the mixer's exposed decibel parameters
/// ("masterVol", "musicVol", "sfxVol", "voiceVol"). The sound registry decides which channel plays
/// what; the host implements the channels with OpenAL. Without an audio device it is silent.
/// </summary>
public interface IAudioOut
{
    /// <summary>Creates a playback channel routed through the named mixer group; returns its id.</summary>
    int CreateChannel(string mixerGroup);

    /// <summary>Starts a clip on a channel, cutting whatever the channel played. False when the clip does not exist.</summary>
    bool Play(int channel, string clipPath, bool loop, float volume, float pitch);

    void Stop(int channel);

    bool IsPlaying(int channel);

    bool IsLooping(int channel);

    float GetVolume(int channel);

    void SetVolume(int channel, float volume);

    /// <summary>Length of a clip in seconds; 0 when unknown.</summary>
    float ClipLength(string clipPath);

    /// <summary>The clip paths in a resource folder (for sound groups), without extensions.</summary>
    IReadOnlyList<string> ClipsIn(string folder);

    /// <summary>
    /// Decodes a short clip now, so that starting it later costs no file read or decode in the
    /// middle of play. Long clips (music) are streamed instead and need not be loaded.
    /// </summary>
    void Preload(string clipPath) { }

    /// <summary>Sets an exposed mixer parameter in decibels.</summary>
    void SetMixerDecibels(string parameter, float decibels);

    bool IsSilent { get; }
}

/// <summary>
/// Audio out that plays nothing but keeps each channel's state, so the registry behaves the same
/// with or without a device. Used where no audio device exists and in tests.
/// </summary>
public sealed class SilentAudio : IAudioOut
{
    private sealed class Channel
    {
        public required string Group;
        public string? Clip;
        public bool Playing, Loop;
        public float Volume = 1f, Pitch = 1f;
    }

    private readonly List<Channel> channels = new();

    /// <summary>Every clip started, in order, as "group:path".</summary>
    public List<string> Played { get; } = new();
    public Dictionary<string, float> Mixer { get; } = new();
    /// <summary>Clip lengths the test wants reported; unknown clips have length 0.</summary>
    public Dictionary<string, float> Lengths { get; } = new();
    /// <summary>Folder contents the test wants reported for sound groups.</summary>
    public Dictionary<string, List<string>> Folders { get; } = new();
    public bool IsSilent => true;

    public int CreateChannel(string mixerGroup) { channels.Add(new Channel { Group = mixerGroup }); return channels.Count - 1; }

    public bool Play(int channel, string clipPath, bool loop, float volume, float pitch)
    {
        var c = channels[channel];
        c.Clip = clipPath; c.Loop = loop; c.Volume = volume; c.Pitch = pitch; c.Playing = true;
        Played.Add(c.Group + ":" + clipPath);
        return true;
    }

    public void Stop(int channel) => channels[channel].Playing = false;
    public bool IsPlaying(int channel) => channels[channel].Playing;
    public bool IsLooping(int channel) => channels[channel].Loop;
    public float GetVolume(int channel) => channels[channel].Volume;
    public void SetVolume(int channel, float volume) => channels[channel].Volume = volume;
    public string? ClipOn(int channel) => channels[channel].Clip;
    public float PitchOn(int channel) => channels[channel].Pitch;
    public float ClipLength(string clipPath) => Lengths.TryGetValue(clipPath, out var l) ? l : 0f;
    /// <summary>
    /// Where folders not in <see cref="Folders"/> are listed (the real assets when a game runs
    /// without a device), so sound groups pick their clips just as with sound.
    /// </summary>
    public Func<string, IReadOnlyList<string>>? FolderSource { get; init; }

    public IReadOnlyList<string> ClipsIn(string folder) =>
        Folders.TryGetValue(folder, out var l) ? l : FolderSource?.Invoke(folder) ?? Array.Empty<string>();
    public void SetMixerDecibels(string parameter, float decibels) => Mixer[parameter] = decibels;
}
