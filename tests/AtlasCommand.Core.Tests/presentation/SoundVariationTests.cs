using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

/// <summary>
/// The game's own sounds and groups, each played many times with a seeded random source: volume
/// and pitch stay inside the spread they are registered with, the spread is really used, and a
/// group picks every one of its clips.
/// </summary>
// Creating a manager replaces the live one, which the controllers' tests play through.
[Collection(ControllerCollection.Name)]
public class SoundVariationTests
{
    private const int Draws = 400;

    public static TheoryData<string> SoundNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in SoundRegistry.Sounds()) data.Add(s.name);
        return data;
    }

    public static TheoryData<string> GroupNames()
    {
        var data = new TheoryData<string>();
        foreach (var g in SoundRegistry.Groups()) data.Add(g.name);
        return data;
    }

    private static (AudioManager Manager, SilentAudio Audio) Make(int seed)
    {
        var services = GameServices.ForTests(random: new SystemRandomSource(seed));
        var audio = (SilentAudio)services.Audio;
        foreach (var g in SoundRegistry.Groups())
            audio.Folders[g.filePath] = Enumerable.Range(1, 3).Select(i => $"{g.filePath}/{g.name}{i}").ToList();
        return (new AudioManager(services, SoundRegistry.Sounds(), SoundRegistry.Groups()), audio);
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void A_sound_plays_within_its_volume_and_pitch_spread(string name)
    {
        var (m, audio) = Make(name.GetHashCode(StringComparison.Ordinal) & 0xFFFF);
        var s = m.Find(name)!;
        var volumes = new List<float>();
        var pitches = new List<float>();
        for (int i = 0; i < Draws; i++)
        {
            m.Play(name);
            volumes.Add(audio.GetVolume(s.source));
            pitches.Add(audio.PitchOn(s.source));
        }
        AssertSpread(volumes, s.volume, s.volumeVariance, $"{name} volume");
        AssertSpread(pitches, s.pitch, s.pitchVariance, $"{name} pitch");
        Assert.InRange(s.volume, 0.05f, 1f); // the channel clamps above 1, so louder is lost
    }

    [Theory]
    [MemberData(nameof(GroupNames))]
    public void A_group_picks_each_clip_at_its_volume_spread_and_keeps_its_pitch(string name)
    {
        var (m, audio) = Make(17);
        var group = m.soundGroups.Single(g => g.name == name);
        var volumes = new List<float>();
        var picked = new HashSet<string>();
        int before = audio.Played.Count;
        for (int i = 0; i < Draws; i++)
        {
            m.PlayRandomSoundFromGroup(name);
            string played = audio.Played[^1];
            picked.Add(played[(played.IndexOf(':') + 1)..]);
            int channel = group.mixerGroup == "Voice" ? m.VoiceSource : m.EffectSources[m.EffectSourceSelectedIndex];
            volumes.Add(audio.GetVolume(channel));
            Assert.Equal(1f, audio.PitchOn(channel));
        }
        Assert.Equal(Draws, audio.Played.Count - before);
        Assert.Equal(group.audioClips.ToHashSet(), picked);
        AssertSpread(volumes, group.volume, 0.1f, $"{name} volume");
    }

    /// <summary>Every value within base × (1 ± variance / 2); with a spread, the draws cover most of it.</summary>
    private static void AssertSpread(List<float> values, float centre, float variance, string what)
    {
        float low = centre * (1 - variance / 2), high = centre * (1 + variance / 2);
        Assert.All(values, v => Assert.InRange(v, low - 1e-5f, high + 1e-5f));
        if (variance == 0) return;
        float covered = (values.Max() - values.Min()) / (high - low);
        Assert.True(covered > 0.9f, $"{what}: {Draws} draws cover only {covered:P0} of [{low}, {high}]");
        float mean = values.Average();
        Assert.InRange(mean, centre - (high - low) * 0.1f, centre + (high - low) * 0.1f);
    }
}
