using System.Collections;
using AtlasCommand.Platform;

namespace AtlasCommand.Presentation;

/// <summary>
/// The game's single sound player. Everything else plays, stops and fades sounds by name through
/// it; it picks a channel by the sound's mixer group (six rotating FX channels, one each for
/// ambience, music and voice), applies the random volume and pitch spread, and runs the shuffle-bag
/// playlist of game music.
/// </summary>
public sealed class AudioManager
{
    public const int EffectChannelCount = 6;

    public static AudioManager? instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => instance = null;

    private readonly IAudioOut audio;
    private readonly IRandomSource random;
    private readonly FrameClock clock;
    private readonly ILog log;

    public Sound[] sounds { get; }
    public SoundGroup[] soundGroups { get; }

    public List<int> EffectSources { get; } = new();
    public int EffectSourceSelectedIndex { get; private set; } = -1;
    public int AmbienceSource { get; }
    public int MusicSource { get; }
    public int VoiceSource { get; }

    public List<string> MusicTracks { get; } = new();
    public List<string> MusicTracks_Temp { get; } = new();
    public string CurrentMusicTrack { get; private set; } = "";
    public bool MusicIsFading { get; private set; }

    public AudioManager(GameServices services, IReadOnlyList<Sound> registry, IReadOnlyList<SoundGroup> groups)
    {
        audio = services.Audio;
        random = services.Random;
        clock = services.Clock;
        log = services.Log;
        sounds = registry.ToArray();
        soundGroups = groups.ToArray();

        for (int i = 0; i < EffectChannelCount; i++) EffectSources.Add(audio.CreateChannel("FX"));
        AmbienceSource = audio.CreateChannel("Ambience");
        MusicSource = audio.CreateChannel("Music");
        VoiceSource = audio.CreateChannel("Voice");

        foreach (var s in sounds)
            if (s.mixerGroup == "Music" && s.name is not ("M_MenuMusic" or "M_Lose" or "M_Win"))
                MusicTracks.Add(s.name);
        foreach (var g in soundGroups)
            g.audioClips = audio.ClipsIn(g.filePath).ToList();
        MusicTracks_Temp.AddRange(MusicTracks);
        // Every effect, ambience and voice is decoded once here, so none stutters the frame it starts on.
        foreach (var s in sounds)
            if (s.mixerGroup != "Music") audio.Preload(s.clip);
        foreach (var g in soundGroups)
            foreach (var clip in g.audioClips) audio.Preload(clip);
        instance = this;
    }

    /// <summary>The manager of the game's own sounds (<see cref="SoundRegistry"/>).</summary>
    public static AudioManager CreateDefault(GameServices services) =>
        new(services, SoundRegistry.Sounds(), SoundRegistry.Groups());

    /// <summary>
    /// The live manager when it plays through these services' audio out (a scene reloaded in the
    /// same run keeps it), else a new one: a manager left from an earlier host would play into a
    /// device nobody feeds any more.
    /// </summary>
    public static AudioManager For(GameServices services) =>
        instance is { } live && ReferenceEquals(live.audio, services.Audio) ? live : CreateDefault(services);

    public Sound? Find(string name) => Array.Find(sounds, s => s.name == name);

    public bool CheckIfSoundGroup(string audioName) => Array.Exists(soundGroups, g => g.name == audioName);

    public void Play(string sound)
    {
        var s = Find(sound);
        if (s is null) { log.Write("Sound: " + sound + " not found!"); return; }
        MakeSound(s);
    }

    public void PlayRandomSoundFromGroup(string soundGroup)
    {
        var g = Array.Find(soundGroups, x => x.name == soundGroup);
        if (g is null || g.audioClips.Count == 0) { log.Write("Sound: " + soundGroup + " not found!"); return; }
        var temp = new Sound
        {
            name = g.name,
            clip = g.audioClips[random.Below(g.audioClips.Count)],
            volume = g.volume,
            volumeVariance = 0.1f,
            pitch = 1f,
            pitchVariance = 0f,
            loop = false,
            mixerGroup = g.mixerGroup,
        };
        MakeSound(temp);
    }

    /// <summary>Plays a dialogue line's sound: as a group when a group of that name exists, else as a sound.</summary>
    public void PlayVoice(string audioName)
    {
        if (string.IsNullOrEmpty(audioName)) return;
        if (CheckIfSoundGroup(audioName)) PlayRandomSoundFromGroup(audioName);
        else Play(audioName);
    }

    private void MakeSound(Sound s)
    {
        int channel = s.mixerGroup switch
        {
            "Ambience" => AmbienceSource,
            "Music" => MusicSource,
            "Voice" => VoiceSource,
            _ => NextEffectChannel(),
        };
        s.source = channel;
        float u = (random.Value() - 0.5f) * s.volumeVariance;
        float w = (random.Value() - 0.5f) * s.pitchVariance;
        audio.Play(channel, s.clip, s.loop, s.volume * (1f + u), s.pitch * (1f + w));
    }

    private int NextEffectChannel()
    {
        // A playing one-shot is cut; a looping sound keeps its channel. Give up after one full turn
        // so that six loops at once cannot hang the game (the newest then cuts the next channel).
        for (int tries = 0; tries <= EffectChannelCount; tries++)
        {
            EffectSourceSelectedIndex = (EffectSourceSelectedIndex + 1) % EffectChannelCount;
            int ch = EffectSources[EffectSourceSelectedIndex];
            if (!(audio.IsPlaying(ch) && audio.IsLooping(ch))) return ch;
        }
        return EffectSources[EffectSourceSelectedIndex];
    }

    public void Stop(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var s = Find(name);
        if (s is not null && s.source >= 0) audio.Stop(s.source);
    }

    /// <summary>Fades the named sound to silence over <paramref name="FadeTime"/> seconds, then stops it. Run it on the scheduler.</summary>
    public IEnumerator FadeOut(string name, float FadeTime)
    {
        var s = Find(name);
        if (s is null || s.source < 0) yield break;
        int ch = s.source;
        float v = audio.GetVolume(ch);
        MusicIsFading = true;
        while (audio.GetVolume(ch) > 0f && audio.IsPlaying(ch))
        {
            float step = FadeTime > 0f ? v * clock.UnscaledDeltaTime / FadeTime : v;
            audio.SetVolume(ch, Math.Max(0f, audio.GetVolume(ch) - step));
            yield return null;
        }
        audio.Stop(ch);
        audio.SetVolume(ch, v);
        MusicIsFading = false;
    }

    /// <summary>Starts the next game track from the shuffle bag; waits for a running fade first. Run it on the scheduler.</summary>
    public IEnumerator PlayRandomGameMusic()
    {
        if (MusicTracks.Count == 0) yield break;
        if (MusicTracks_Temp.Count == 0) MusicTracks_Temp.AddRange(MusicTracks);
        string track = MusicTracks_Temp[random.Below(MusicTracks_Temp.Count)];
        CurrentMusicTrack = track;
        MusicTracks_Temp.Remove(track);
        while (MusicIsFading) yield return null;
        Play(track);
    }

    public float GetCurrentMusicTrackLength()
    {
        var s = Find(CurrentMusicTrack);
        return s is null ? 0f : audio.ClipLength(s.clip);
    }
}
