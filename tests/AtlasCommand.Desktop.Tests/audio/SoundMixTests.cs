using AtlasCommand.Presentation;

namespace AtlasCommand.Desktop.Tests.Audio;

/// <summary>
/// Holds every shipped clip to its group's format and loudness, so a new or remade sound cannot
/// break the mix: music at -23 LUFS in stereo Vorbis, voices at -16 LUFS (at least 4 LU over the
/// music they play above), effects between the two, ambience beds under the music, no true peak
/// over -1 dBTP anywhere.
/// </summary>
public sealed class SoundMixTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private const double MaxTruePeakDb = -1;
    private static readonly string[] GameTrackExceptions = { "M_MenuMusic", "M_Win", "M_Lose" };

    /// <summary>What a clip of a mixer group must be: file format, channel counts and loudness range.</summary>
    private sealed record Window(string Format, int MinChannels, int MaxChannels, double MinLufs, double MaxLufs);

    private static Window WindowOf(string mixerGroup) => mixerGroup switch
    {
        "Music" => new("ogg", 2, 2, -24, -22),
        "Voice" => new("wav", 1, 2, -17, -15),
        "Ambience" => new("wav", 2, 2, -30, -24),
        _ => new("wav", 1, 2, -22, -16),
    };

    /// <summary>One clip file as the game plays it: its mixer group, the volume it plays at, and its measures.</summary>
    private sealed record Shipped(string File, string Name, string Group, float Volume, ClipLevels Levels)
    {
        /// <summary>Loudness as heard with every slider at full: the file's own plus the registered volume.</summary>
        public double PlayedLufs => Levels.Lufs + 20 * Math.Log10(Volume);
    }

    private static readonly Lazy<List<Shipped>> All = new(() =>
    {
        var clips = SoundRegistry.Sounds().Select(s => (s.clip, s.name, s.mixerGroup, s.volume))
            .Concat(SoundRegistry.Groups().SelectMany(g =>
                Directory.EnumerateFiles(Path.Combine(Assets, g.filePath)).Select(f =>
                    (g.filePath + "/" + Path.GetFileNameWithoutExtension(f), g.name + "/" + Path.GetFileName(f), g.mixerGroup, g.volume))))
            .ToList();
        return clips.AsParallel().WithDegreeOfParallelism(4).Select(c =>
        {
            string file = new[] { ".wav", ".ogg" }.Select(e => Path.Combine(Assets, c.Item1 + e)).FirstOrDefault(File.Exists)
                ?? throw new FileNotFoundException("No clip file for " + c.Item2);
            return new Shipped(Path.GetRelativePath(Assets, file), c.Item2, c.Item3, c.Item4, LoudnessMeter.Measure(file));
        }).OrderBy(s => s.File, StringComparer.Ordinal).ToList();
    });

    [Fact]
    public void Every_shipped_clip_keeps_its_groups_format_and_loudness()
    {
        var faults = new List<string>();
        foreach (var s in All.Value)
        {
            var w = WindowOf(s.Group);
            var l = s.Levels;
            string what = $"{s.File} ({s.Group}: {l.Format}, {l.Rate} Hz, {l.Channels} ch, {l.Lufs:F1} LUFS, {l.TruePeakDb:F1} dBTP)";
            if (l.Format != w.Format) faults.Add(what + $": should be {w.Format}");
            if (l.Rate is not (44100 or 48000)) faults.Add(what + ": should be 44.1 or 48 kHz");
            if (l.Channels < w.MinChannels || l.Channels > w.MaxChannels) faults.Add(what + $": should have {w.MinChannels} to {w.MaxChannels} channels");
            if (l.Lufs < w.MinLufs || l.Lufs > w.MaxLufs) faults.Add(what + $": loudness should be {w.MinLufs} to {w.MaxLufs} LUFS");
            if (l.TruePeakDb > MaxTruePeakDb) faults.Add(what + $": true peak over {MaxTruePeakDb} dBTP");
            if (l.Format == "ogg" && l.NominalKbps is < 112 or > 192) faults.Add(what + $": {l.NominalKbps} kbps, should be 112 to 192");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_clip_file_is_one_the_game_plays()
    {
        var played = All.Value.Select(s => s.File).ToHashSet();
        var stray = Directory.EnumerateFiles(Path.Combine(Assets, "Sounds"), "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(Assets, "Music")))
            .Select(f => Path.GetRelativePath(Assets, f))
            .Where(f => !played.Contains(f)).ToList();
        Assert.True(stray.Count == 0, "Not registered, so never played or held to a loudness: " + string.Join(", ", stray));
    }

    [Fact]
    public void Voices_sit_over_the_music_and_effects_between_them()
    {
        var all = All.Value;
        var gameMusic = all.Where(s => s.Group == "Music" && !GameTrackExceptions.Contains(s.Name)).ToList();
        double loudestMusic = gameMusic.Max(s => s.PlayedLufs);
        var voices = all.Where(s => s.Group == "Voice").ToList();
        double quietestVoice = voices.Min(s => s.PlayedLufs);
        Assert.True(quietestVoice >= loudestMusic + 4,
            $"The quietest voice ({voices.MinBy(s => s.PlayedLufs)!.Name}, {quietestVoice:F1} LUFS) is less than 4 LU over " +
            $"the loudest game track ({gameMusic.MaxBy(s => s.PlayedLufs)!.Name}, {loudestMusic:F1} LUFS)");
        var outside = all.Where(s => s.Group == "FX" && (s.PlayedLufs < loudestMusic || s.PlayedLufs > quietestVoice))
            .Concat(all.Where(s => s.Group == "Ambience" && s.PlayedLufs > loudestMusic))
            .Select(s => $"{s.Name} {s.PlayedLufs:F1}").ToList();
        Assert.True(outside.Count == 0,
            $"Effects belong between the music ({loudestMusic:F1}) and the voices ({quietestVoice:F1}), ambience under the music: " +
            string.Join(", ", outside));
    }

    [Fact]
    public void A_campaign_plays_twenty_minutes_of_distinct_music()
    {
        var tracks = All.Value.Where(s => s.Group == "Music" && !GameTrackExceptions.Contains(s.Name)).ToList();
        var shortTracks = tracks.Where(t => t.Levels.Seconds < 150).Select(t => $"{t.Name} {t.Levels.Seconds:F0} s").ToList();
        Assert.True(shortTracks.Count == 0, "Game tracks under 2.5 minutes: " + string.Join(", ", shortTracks));
        double minutes = tracks.Sum(t => t.Levels.Seconds) / 60;
        Assert.True(minutes >= 20, $"only {minutes:F1} minutes of game music");
        Assert.True(All.Value.Single(s => s.Name == "M_MenuMusic").Levels.Seconds >= 120, "the menu music is under 2 minutes");
    }

    /// <summary>The meter against signals whose loudness and peak are known.</summary>
    [Theory]
    [InlineData(2, 1000.0, -23.0, 0.0, -23.0, -23.0)] // a stereo 1 kHz tone at -23 dBFS reads -23 LUFS
    [InlineData(1, 1000.0, -23.0, 0.0, -26.0, -23.0)] // one channel carries half the power
    [InlineData(2, 12000.0, -20.0, 45.0, -16.65, -20.0)] // the shelf lifts highs; samples miss the crest by 3 dB
    [InlineData(2, 50.0, -20.0, 0.0, -24.63, -20.0)] // the low cut takes a little off a deep hum
    public void The_meter_reads_known_tones(int channels, double hz, double amplitudeDb, double phaseDegrees, double lufs, double truePeakDb)
    {
        const int rate = 48000;
        double amplitude = Math.Pow(10, amplitudeDb / 20);
        var samples = new float[rate * 3 * channels];
        for (int i = 0; i < samples.Length / channels; i++)
            for (int c = 0; c < channels; c++)
                samples[i * channels + c] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phaseDegrees * Math.PI / 180));
        var meter = new LoudnessMeter(rate, channels);
        meter.Add(samples);
        Assert.Equal(lufs, meter.Lufs, 0.15);
        Assert.Equal(truePeakDb, meter.TruePeakDb, 0.3);
    }
}
