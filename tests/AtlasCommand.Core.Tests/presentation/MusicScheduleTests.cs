using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Tests.Conquest;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

/// <summary>The game's music over a long stretch of play: a track, a silence of 30 to 89 seconds, the next track.</summary>
[Collection(ControllerCollection.Name)]
public sealed class MusicScheduleTests
{
    [Fact]
    public void Game_tracks_follow_each_other_after_the_track_and_a_silence_of_30_to_89_seconds()
    {
        var h = MidGame.Start("europe", new[] { "France" });
        // Fast-forward: each frame is a whole second of game time (the longest real frame the clock takes, scaled up).
        h.FrameSeconds = FrameClock.MaxDeltaSeconds;
        h.Services.Clock.TimeScale = 1f / FrameClock.MaxDeltaSeconds;
        const float step = 1f;
        var audio = (SilentAudio)h.Services.Audio;
        var manager = AudioManager.instance!;
        const float trackSeconds = 40f;
        foreach (var t in manager.MusicTracks) audio.Lengths["Music/" + t] = trackSeconds;
        h.Game.MusicTimer = 0; // start the next track now, with its length known

        var starts = new List<(float At, string Track)>();
        float clock = 0;
        int seen = audio.Played.Count;
        while (starts.Count < 8 && clock < 3000)
        {
            h.Frame();
            clock += step;
            foreach (var p in audio.Played.Skip(seen).Where(p => p.StartsWith("Music:", StringComparison.Ordinal)))
                starts.Add((clock, p["Music:Music/".Length..]));
            seen = audio.Played.Count;
        }
        Assert.Equal(8, starts.Count);
        Assert.All(starts, s => Assert.Contains(s.Track, manager.MusicTracks)); // never the menu or an ending
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b.At - a.At).ToList();
        Assert.All(gaps, g => Assert.InRange(g, trackSeconds + 30 - step, trackSeconds + 89 + 2 * step));
        Assert.True(gaps.Max() - gaps.Min() > 15, "the silence between tracks does not vary: " + string.Join(", ", gaps));
    }
}
