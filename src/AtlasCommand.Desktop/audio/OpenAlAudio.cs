using AtlasCommand.Platform;
using Microsoft.Xna.Framework.Audio;

namespace AtlasCommand.Desktop.Audio;

/// <summary>
/// Audio out over MonoGame's OpenAL backend. WAV clips are decoded once (the sound manager preloads
/// them at start-up) and cached by path; OGG files (the music) are streamed and loop without a gap.
/// A channel's loudness is its own volume times its mixer group's and the master's, each set in
/// decibels by the core; music dips under the advisors' voices.
/// </summary>
public sealed class OpenAlAudio : IAudioOut, IDisposable
{
    private sealed class Channel
    {
        public required string Group;
        public IVoice? Voice;
        public bool Loop;
        public float Volume = 1f;
    }

    private readonly AudioFiles files;
    private readonly ILog log;
    private readonly List<Channel> channels = new();
    /// <summary>
    /// Keyed by the clip path as given; a null value remembers a failed load, so it is neither
    /// retried nor logged again.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> decibels = new(StringComparer.Ordinal);

    public OpenAlAudio(string assetsRoot, ILog log)
    {
        files = new AudioFiles(assetsRoot);
        this.log = log;
    }

    public bool IsSilent => false;

    /// <summary>
    /// The returned index is the channel's handle; channels are never removed, so it stays valid.
    /// </summary>
    public int CreateChannel(string mixerGroup)
    {
        channels.Add(new Channel { Group = mixerGroup });
        return channels.Count - 1;
    }

    /// <summary>
    /// The old voice stops before the new clip is looked up, so a missing clip still leaves the
    /// channel silent.
    /// </summary>
    public bool Play(int channel, string clipPath, bool loop, float volume, float pitch)
    {
        var c = channels[channel];
        StopVoice(c);
        c.Loop = loop;
        c.Volume = Math.Clamp(volume, 0f, 1f);
        string? file = files.Resolve(clipPath);
        if (file is null)
        {
            log.Write($"Clip not found: '{clipPath}'");
            return false;
        }
        try
        {
            if (AudioFiles.IsOgg(file)) c.Voice = new StreamVoice(file, loop);
            else
            {
                var clip = Clip(clipPath, file);
                if (clip is null) return false;
                c.Voice = new ClipVoice(clip, loop);
            }
            c.Voice.Pitch = MixerLevels.PitchToOctaves(pitch);
            // Set before Play so the first samples already sound at the right level.
            c.Voice.Gain = Gain(c);
            c.Voice.Play();
            return true;
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            // A damaged file or too many voices at once: dropping one sound is better than stopping the game.
            log.Write($"Clip not played: '{clipPath}' ({e.Message})");
            // The voice may already be assigned when setting it up or starting it throws, so it is
            // released here.
            StopVoice(c);
            return false;
        }
    }

    public void Stop(int channel) => StopVoice(channels[channel]);

    public bool IsPlaying(int channel) => channels[channel].Voice?.IsPlaying ?? false;

    /// <summary>
    /// Reports the loop flag of the last Play, even after the voice has stopped.
    /// </summary>
    public bool IsLooping(int channel) => channels[channel].Loop;

    public float GetVolume(int channel) => channels[channel].Volume;

    public void SetVolume(int channel, float volume)
    {
        var c = channels[channel];
        c.Volume = Math.Clamp(volume, 0f, 1f);
        if (c.Voice is not null) c.Voice.Gain = Gain(c);
    }

    /// <summary>
    /// Measuring a WAV loads it into the clip cache, ready for Play. Failures are remembered as 0
    /// too.
    /// </summary>
    public float ClipLength(string clipPath)
    {
        if (lengths.TryGetValue(clipPath, out float known)) return known;
        float seconds = 0f;
        string? file = files.Resolve(clipPath);
        try
        {
            if (file is not null)
                seconds = AudioFiles.IsOgg(file) ? OggDecoder.Length(file) : (float)(Clip(clipPath, file)?.Duration.TotalSeconds ?? 0);
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            log.Write($"Clip length unknown: '{clipPath}' ({e.Message})");
        }
        lengths[clipPath] = seconds;
        return seconds;
    }

    public IReadOnlyList<string> ClipsIn(string folder) => files.ClipsIn(folder);

    /// <summary>Decodes a WAV clip into the cache now; OGG files are streamed when played and are left alone.</summary>
    public void Preload(string clipPath)
    {
        string? file = files.Resolve(clipPath);
        if (file is not null && !AudioFiles.IsOgg(file)) Clip(clipPath, file);
    }

    /// <summary>Whether a clip is already decoded and kept (tests check that play never loads one).</summary>
    public bool IsDecoded(string clipPath) => clips.TryGetValue(clipPath, out var clip) && clip is not null;

    public void SetMixerDecibels(string parameter, float decibels)
    {
        // NaN or infinity counts as silence, so it never reaches the gain calculation.
        this.decibels[parameter] = float.IsFinite(decibels) ? decibels : MixerLevels.SilentDecibels;
        foreach (var c in channels) if (c.Voice is not null) c.Voice.Gain = Gain(c);
    }

    /// <summary>How loud music plays while an advisor speaks, so the voice is heard over the tune.</summary>
    public const float DuckedMusicGain = 0.45f;

    /// <summary>Seconds music takes to dip under a voice, and to come back after it.</summary>
    public const float DuckSeconds = 0.3f;

    /// <summary>The factor music plays at now: 1, or on its way down to <see cref="DuckedMusicGain"/> while a voice plays.</summary>
    public float MusicDuck { get; private set; } = 1f;

    /// <summary>Keeps streamed sounds fed, lets finished one-shots go and eases music under voices; called once per frame.</summary>
    public void Update(float deltaSeconds = 1f / 60f)
    {
        bool speaking = false;
        foreach (var c in channels)
        {
            if (c.Voice is null) continue;
            c.Voice.Update();
            if (!c.Voice.IsPlaying) StopVoice(c);
            else if (c.Group == "Voice") speaking = true;
        }
        float target = speaking ? DuckedMusicGain : 1f;
        if (MusicDuck == target) return;
        float step = Math.Max(0f, deltaSeconds) / DuckSeconds * (1f - DuckedMusicGain);
        MusicDuck = MusicDuck < target ? Math.Min(target, MusicDuck + step) : Math.Max(target, MusicDuck - step);
        foreach (var c in channels)
            if (c.Group == "Music" && c.Voice is not null) c.Voice.Gain = Gain(c);
    }

    private float Gain(Channel c) =>
        c.Volume * MixerLevels.DecibelsToGain(Decibels(MixerLevels.Master)) *
        MixerLevels.DecibelsToGain(Decibels(MixerLevels.ParameterOf(c.Group))) * (c.Group == "Music" ? MusicDuck : 1f);

    /// <summary>
    /// A parameter not set yet counts as 0 dB, which is full gain.
    /// </summary>
    private float Decibels(string parameter) => decibels.TryGetValue(parameter, out float db) ? db : 0f;

    private SoundEffect? Clip(string clipPath, string file)
    {
        if (clips.TryGetValue(clipPath, out var cached)) return cached;
        SoundEffect? clip = null;
        try
        {
            clip = SoundEffect.FromFile(file);
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            log.Write($"Clip could not be loaded: '{clipPath}' ({e.Message})");
        }
        clips[clipPath] = clip;
        return clip;
    }

    private static void StopVoice(Channel c)
    {
        c.Voice?.Dispose();
        c.Voice = null;
    }

    private static bool IsAudioFailure(Exception e) =>
        e is IOException or InvalidDataException or ArgumentException or InvalidOperationException
            or NotSupportedException or InstancePlayLimitException or UnauthorizedAccessException;

    public void Dispose()
    {
        // Voices go first, because clip voices play instances made from the cached effects.
        foreach (var c in channels) StopVoice(c);
        foreach (var clip in clips.Values) clip?.Dispose();
        clips.Clear();
    }
}
