/*
 * Exercises the OpenAL audio back end through its public calls: channel playback, music ducking
 * under voices, and the clip decoding an AudioManager triggers when it is constructed. Each test
 * hands its body to one helper, which creates the audio through the normal startup path, runs the
 * body on the game thread and disposes the device there afterwards. Time moves only when a test
 * calls Update, so fades are stepped by hand rather than waited for. A log kept in memory lets the
 * tests check what was reported as well as what was played.
 */
using AtlasCommand.Desktop.Audio;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;

namespace AtlasCommand.Desktop.Tests.Audio;

/// <summary>
/// The real sound paths over OpenAL. The window fixture points OpenAL Soft at its null device
/// (unless the environment chose a driver), so these run the same with or without a sound card.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OpenAlAudioTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public OpenAlAudioTests(WindowFixture fixture) => _ = fixture; // sets up the null audio device

    /// <summary>
    /// Opens OpenAL (skipping the test when no device opens), runs <paramref name="test"/> on the
    /// game thread and closes it again.
    /// </summary>
    private static void WithOpenAl(Action<OpenAlAudio, MemoryLog> test)
    {
        var log = new MemoryLog();
        // Startup can hand back another audio implementation when no device opens, so the result's
        // type decides whether to skip, and the log lines give the reason.
        var audio = GameThread.Run(() => AudioStartup.Create(Assets, log));
        Skip.If(audio is not OpenAlAudio, "OpenAL opened no device: " + string.Join("; ", log.Lines));
        var al = (OpenAlAudio)audio;
        // The finally block disposes the device even after a failed assertion, so a failure does
        // not leave it open for the next test.
        try
        {
            GameThread.Run(() => test(al, log));
        }
        finally
        {
            GameThread.Run(al.Dispose);
        }
    }

    [SkippableFact]
    public void ChannelsPlayCachedClipsAndLoopStreamedMusic() => WithOpenAl((al, log) =>
    {
        int fx = al.CreateChannel("FX"), music = al.CreateChannel("Music");
        Assert.True(al.Play(fx, "Sounds/ClickVintage", loop: false, volume: 0.6f, pitch: 1.1f));
        Assert.True(al.IsPlaying(fx));
        Assert.True(al.ClipLength("Sounds/ClickVintage") > 0f);

        Assert.True(al.Play(music, "Music/M_MenuMusic", loop: true, volume: 0.5f, pitch: 1f));
        Assert.True(al.ClipLength("Music/M_MenuMusic") > 1f);
        for (int i = 0; i < 10; i++) al.Update();
        Assert.True(al.IsPlaying(music) && al.IsLooping(music));

        // Muting the music group must not disturb the channel's own volume, which still reads back
        // as the 0.25 set next.
        al.SetMixerDecibels("musicVol", -80f);
        al.SetVolume(music, 0.25f);
        Assert.Equal(0.25f, al.GetVolume(music));
        al.Stop(music);
        Assert.False(al.IsPlaying(music));

        // A missing clip is reported by a false return and a log line naming it, not by an
        // exception.
        Assert.False(al.Play(fx, "Sounds/NoSuchClip", loop: false, volume: 1f, pitch: 1f));
        Assert.Contains(log.Lines, l => l.Contains("Sounds/NoSuchClip"));
        Assert.NotEmpty(al.ClipsIn("Sounds/Groups/Explosions"));
    });

    [SkippableFact]
    public void MusicDipsUnderAVoiceAndComesBackAfterIt() => WithOpenAl((al, _) =>
    {
        int music = al.CreateChannel("Music"), voice = al.CreateChannel("Voice"), fx = al.CreateChannel("FX");
        Assert.True(al.Play(music, "Music/M_MenuMusic", loop: true, volume: 0.6f, pitch: 1f));
        Assert.True(al.Play(fx, "Sounds/FlyWoosh_3sec", loop: false, volume: 0.5f, pitch: 1f));
        al.Update(0.1f);
        Assert.Equal(1f, al.MusicDuck); // effects leave the music alone

        Assert.True(al.Play(voice, "Sounds/Boss_ItsTime", loop: false, volume: 0.9f, pitch: 1f));
        al.Update(0.1f);
        Assert.InRange(al.MusicDuck, OpenAlAudio.DuckedMusicGain + 0.01f, 0.99f); // eased, not cut
        // With the step above this makes 0.6 s under the voice. The next check has no tolerance,
        // so the easing must land exactly on the ducked gain, not merely approach it.
        for (int i = 0; i < 5; i++) al.Update(0.1f);
        Assert.Equal(OpenAlAudio.DuckedMusicGain, al.MusicDuck);
        Assert.Equal(0.6f, al.GetVolume(music)); // the channel's own volume (which fades use) is untouched

        al.Stop(voice);
        for (int i = 0; i < 5; i++) al.Update(0.1f);
        Assert.Equal(1f, al.MusicDuck);
    });

    [SkippableFact]
    public void EveryEffectIsDecodedWhenTheManagerStartsAndMusicIsLeftToStream() => WithOpenAl((al, log) =>
    {
        var services = GameServices.ForTests();
        // Reuses the test services but swaps in the real audio and this log, so preloading reaches
        // OpenAL and its complaints can be checked.
        var manager = new AudioManager(new GameServices
        {
            Clock = services.Clock, Scheduler = services.Scheduler, Random = services.Random, Log = log,
            Data = services.Data, Resources = services.Resources, Audio = al, Screen = services.Screen,
        }, SoundRegistry.Sounds(), SoundRegistry.Groups());
        var clips = manager.sounds.Where(s => s.mixerGroup != "Music").Select(s => s.clip)
            .Concat(manager.soundGroups.SelectMany(g => g.audioClips)).ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.True(clips.Count > 50, $"only {clips.Count} clips to preload");
        Assert.DoesNotContain(clips, c => !al.IsDecoded(c));
        Assert.DoesNotContain(manager.sounds, s => s.mixerGroup == "Music" && al.IsDecoded(s.clip));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Clip", StringComparison.Ordinal));
    });
}
