/*
 * Checks how AudioManager assigns channels, spreads volume, fades music and shuffles its playlist,
 * with no real sound output. GameServices.ForTests supplies a SilentAudio that records what was
 * played, a clock moved by hand and a scheduler that runs the manager's coroutines. The channel,
 * volume and fade tests use a fixed random draw to get exact numbers, while the playlist tests use
 * seeded randomness to get repeatable shuffles. In the fade test time passes only when the clock
 * is advanced and the scheduler then ticked, in that order.
 */
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

// Creating a manager replaces the live one, which the controllers' tests play through.
[Collection(ControllerCollection.Name)]
public class AudioManagerTests
{
    /// <summary>Returns the same draw every time, so variance lands on a known point.</summary>
    private sealed class FixedRandom(float value) : IRandomSource
    {
        public float Value() => value;
        /// <summary>
        /// A draw of 1 would give n itself, one past the last index, so it is capped: with n = 4,
        /// 0.5 gives 2 and 1 gives 3.
        /// </summary>
        public int Below(int n) => n <= 0 ? 0 : (int)Math.Min(n - 1, value * n);
    }

    private static (AudioManager Manager, SilentAudio Audio, GameServices Services) Make(float draw = 0.5f, params Sound[] sounds)
    {
        var services = GameServices.ForTests(random: new FixedRandom(draw));
        var manager = new AudioManager(services, sounds, Array.Empty<SoundGroup>());
        return (manager, (SilentAudio)services.Audio, services);
    }

    private static Sound Fx(string name, bool loop = false) => new() { name = name, clip = "Sounds/" + name, loop = loop };

    [Fact]
    public void Seventh_one_shot_cuts_the_first_and_loops_keep_their_channel()
    {
        var sounds = Enumerable.Range(0, 7).Select(i => Fx("s" + i)).Append(Fx("loop", loop: true)).ToArray();
        var (m, _, _) = Make(0.5f, sounds);
        // Six channels serve the one-shots in turn, so s6 comes round to the one s0 took.
        for (int i = 0; i < 7; i++) m.Play("s" + i);
        Assert.Equal(m.Find("s0")!.source, m.Find("s6")!.source);

        m.Play("loop");
        int loopChannel = m.Find("loop")!.source;
        // Six more plays go once round the one-shot channels, enough to hit the loop's channel if
        // it were among them.
        for (int i = 0; i < 6; i++) { m.Play("s" + i); Assert.NotEqual(loopChannel, m.Find("s" + i)!.source); }
    }

    /// <summary>
    /// The spread is 5 percent either side of 0.75: draw 0 gives 0.75 × 0.95 = 0.7125, draw 1 gives
    /// 0.75 × 1.05 = 0.7875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7125f)]
    [InlineData(1f, 0.7875f)]
    [InlineData(0.5f, 0.75f)]
    public void Volume_spread_stays_within_half_the_variance(float draw, float expected)
    {
        var (m, audio, _) = Make(draw, Fx("x"));
        m.Play("x");
        Assert.Equal(expected, audio.GetVolume(m.Find("x")!.source), 4);
    }

    [Fact]
    public void Unknown_name_is_logged_and_plays_nothing()
    {
        var (m, audio, services) = Make(0.5f, Fx("x"));
        m.Play("Nope");
        Assert.Empty(audio.Played);
        Assert.Contains("Sound: Nope not found!", ((MemoryLog)services.Log).Lines);
    }

    [Fact]
    public void Fade_lowers_linearly_then_stops_and_restores_volume_and_delays_the_next_track()
    {
        // Zero variance keeps the starting volume at exactly 0.6, so one 0.05 s step of the 2 s
        // fade takes off 0.6 × 0.05 / 2 = 0.015.
        var music = new[] { "A", "B" }.Select(n => new Sound { name = n, clip = "Music/" + n, mixerGroup = "Music", volume = 0.6f, volumeVariance = 0 }).ToArray();
        var (m, audio, services) = Make(0.5f, music);
        m.Play("A");
        int ch = m.Find("A")!.source;
        services.Scheduler.Start(m.FadeOut("A", 2f));
        services.Scheduler.Start(m.PlayRandomGameMusic());
        services.Clock.Advance(0.05f); services.Scheduler.Tick();
        Assert.Equal(0.6f - 0.015f, audio.GetVolume(ch), 3);
        Assert.Single(audio.Played); // the requested track waits for the fade
        // At most 60 steps, or 3 s, so a fade that never ends fails the next assertion instead of
        // hanging the test.
        for (int i = 0; i < 60 && m.MusicIsFading; i++) { services.Clock.Advance(0.05f); services.Scheduler.Tick(); }
        Assert.False(m.MusicIsFading);
        // One more tick lets the waiting coroutine see that the fade is over and start its track.
        services.Clock.Advance(0.05f); services.Scheduler.Tick();
        Assert.Equal(2, audio.Played.Count);
        Assert.Equal(0.6f, audio.GetVolume(ch), 3);
    }

    [Fact]
    public void Playlist_plays_every_track_once_before_repeating()
    {
        var music = new[] { "M_MenuMusic", "A", "B", "C" }.Select(n => new Sound { name = n, clip = "Music/" + n, mixerGroup = "Music" }).ToArray();
        var services = GameServices.ForTests(random: new SystemRandomSource(7));
        var m = new AudioManager(services, music, Array.Empty<SoundGroup>());
        // M_MenuMusic shares the Music mixer group but must stay out of the game's playlist.
        Assert.Equal(new[] { "A", "B", "C" }, m.MusicTracks);
        var picks = new List<string>();
        // With no fade to wait for, Start alone runs the coroutine far enough to set
        // CurrentMusicTrack, so no tick is needed.
        for (int i = 0; i < 3; i++) { services.Scheduler.Start(m.PlayRandomGameMusic()); picks.Add(m.CurrentMusicTrack); }
        Assert.Equal(new[] { "A", "B", "C" }, picks.OrderBy(p => p));
    }

    [Fact]
    public void Playlist_passes_are_each_a_shuffle_and_a_pass_may_begin_with_the_track_just_heard()
    {
        var music = new[] { "A", "B", "C" }.Select(n => new Sound { name = n, clip = "Music/" + n, mixerGroup = "Music" }).ToArray();
        var services = GameServices.ForTests(random: new SystemRandomSource(11));
        var m = new AudioManager(services, music, Array.Empty<SoundGroup>());
        var picks = new List<string>();
        for (int i = 0; i < 300; i++) { services.Scheduler.Start(m.PlayRandomGameMusic()); picks.Add(m.CurrentMusicTrack); }
        // 300 picks make 100 passes of three; three tracks have 3 × 2 × 1 = 6 orders.
        var passes = picks.Chunk(3).ToList();
        Assert.All(passes, pass => Assert.Equal(new[] { "A", "B", "C" }, pass.OrderBy(p => p)));
        Assert.True(passes.Distinct(new SequenceComparer()).Count() == 6, "every order of the three tracks comes up");
        // Pairs each pass with the next and looks for a last track that equals the following first
        // one.
        Assert.Contains(passes.Zip(passes.Skip(1)), p => p.First[^1] == p.Second[0]);
        Assert.Equal(picks.Select(p => "Music:Music/" + p), ((SilentAudio)services.Audio).Played);
    }

    /// <summary>
    /// Arrays compare by reference, so without this Distinct would count all 100 passes as
    /// different. The hash is built from the joined contents, so equal sequences hash alike.
    /// </summary>
    private sealed class SequenceComparer : IEqualityComparer<string[]>
    {
        public bool Equals(string[]? a, string[]? b) => a!.SequenceEqual(b!);
        public int GetHashCode(string[] a) => string.Join("|", a).GetHashCode(StringComparison.Ordinal);
    }
}
