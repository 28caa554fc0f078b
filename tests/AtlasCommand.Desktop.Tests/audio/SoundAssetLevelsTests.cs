using AtlasCommand.Presentation;
using NVorbis;

namespace AtlasCommand.Desktop.Tests.Audio;

/// <summary>
/// Listens to every shipped clip as numbers: each decodes, is loud enough to be heard, starts at
/// once, lasts as long as what it stands for (a fanfare is not a blip, a music loop is not a
/// jingle), no effect drowns the others, and a clip that loops has no click at its seam.
/// </summary>
public sealed class SoundAssetLevelsTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A clip decoded to mono samples from -1 to 1.</summary>
    private sealed record Clip(float[] Samples, int Rate)
    {
        public double Seconds => Samples.Length / (double)Rate;
        private double? rms, peak;
        public double Rms => rms ??= Math.Sqrt(Samples.Sum(s => (double)s * s) / Math.Max(1, Samples.Length));
        public double Peak => peak ??= Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

        /// <summary>Seconds before the sound first reaches a twentieth of its peak.</summary>
        public double Lead => Array.FindIndex(Samples, s => MathF.Abs(s) > Peak * 0.05) / (double)Rate;

        /// <summary>The jump from the last sample back to the first, against the largest step inside the clip.</summary>
        public double SeamJump
        {
            get
            {
                double largest = 1e-6;
                for (int i = 1; i < Samples.Length; i++) largest = Math.Max(largest, Math.Abs(Samples[i] - Samples[i - 1]));
                return Math.Abs(Samples[0] - Samples[^1]) / largest;
            }
        }
    }

    private static Clip Decode(string file)
    {
        if (file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using var reader = new VorbisReader(file);
            var mono = new float[reader.TotalSamples];
            var buffer = new float[4096 * reader.Channels];
            int read, at = 0;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read && at < mono.Length; i += reader.Channels) mono[at++] = buffer[i];
            return new Clip(at == mono.Length ? mono : mono[..at], reader.SampleRate);
        }
        var wav = WavFile.Read(file);
        var first = new float[wav.Samples.Length / wav.Channels];
        for (int i = 0; i < first.Length; i++) first[i] = wav.Samples[i * wav.Channels];
        return new Clip(first, wav.SampleRate);
    }

    /// <summary>What a clip of each kind must be: its length in seconds and how soon it must start.</summary>
    private static (double MinSeconds, double MaxSeconds, double MaxLead) Expected(Sound s) => s switch
    {
        { name: "M_Win" or "M_Lose" } => (5, 30, 0.1),
        { name: "M_MenuMusic" } => (120, 400, 0.1),
        { mixerGroup: "Music" } => (150, 400, 0.1), // every game track
        { mixerGroup: "Ambience" } => (5, 60, 0.05),
        { mixerGroup: "Voice" } => (0.4, 4, 0.1),
        { name: "ConquerCountry" or "GameWin" or "GameLose" or "UnlockAchievement" or "SuperweaponFire" or "ScoringEnd" } => (0.8, 4, 0.02),
        { name: "ChestOpen1" or "ChestOpen2" or "ChestOpen3" or "AnswerCorrect" or "AnswerIncorrect" or "GainUpgrade" or "UseIntel" } => (0.3, 2, 0.03),
        { name: "FlyWoosh_1sec" } => (0.9, 1.1, 0.1),
        { name: "FlyWoosh_2sec" } => (1.9, 2.1, 0.1),
        { name: "FlyWoosh_3sec" } => (2.9, 3.1, 0.1),
        { loop: true } => (0.3, 3, 0.02),
        _ => (0.015, 1, 0.01), // clicks and other interface ticks
    };

    public static TheoryData<string> RegisteredSounds()
    {
        var data = new TheoryData<string>();
        foreach (var s in SoundRegistry.Sounds()) data.Add(s.name);
        return data;
    }

    private static string FileOf(string clip) =>
        new[] { ".wav", ".ogg" }.Select(e => Path.Combine(Assets, clip + e)).FirstOrDefault(File.Exists)
        ?? throw new FileNotFoundException("No clip file for " + clip);

    [Theory]
    [MemberData(nameof(RegisteredSounds))]
    public void A_registered_sound_is_heard_at_once_and_lasts_as_long_as_it_should(string name)
    {
        var sound = SoundRegistry.Sounds().Single(s => s.name == name);
        var clip = Decode(FileOf(sound.clip));
        var (min, max, lead) = Expected(sound);
        string what = $"{name}: {clip.Seconds:F2} s, RMS {clip.Rms:F3}, peak {clip.Peak:F2}, starts after {clip.Lead:F3} s";
        Assert.True(clip.Seconds >= min && clip.Seconds <= max, $"{what}; expected {min} to {max} s");
        Assert.True(clip.Rms > 0.02, what + "; too quiet to hear");
        Assert.True(clip.Peak is > 0.15 and < 1, what + "; the peak is out of range");
        Assert.True(clip.Lead <= lead, $"{what}; expected to start within {lead} s");
        if (sound.loop) Assert.True(clip.SeamJump < 1.5, $"{what}; a click where it loops ({clip.SeamJump:F2} of the largest step)");
    }

    [Fact]
    public void Every_clip_in_the_sound_and_music_folders_decodes_and_is_not_silent()
    {
        var files = Directory.EnumerateFiles(Path.Combine(Assets, "Sounds"), "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(Assets, "Music")))
            .Where(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            .ToList();
        Assert.True(files.Count > 60, $"only {files.Count} clips found under {Assets}");
        var silent = files.Select(f => (File: Path.GetRelativePath(Assets, f), Clip: Decode(f)))
            .Where(c => c.Clip.Seconds < 0.015 || c.Clip.Rms < 0.02)
            .Select(c => $"{c.File} ({c.Clip.Seconds:F3} s, RMS {c.Clip.Rms:F4})").ToList();
        Assert.True(silent.Count == 0, "Silent or empty: " + string.Join(", ", silent));
    }

    [Fact]
    public void No_effect_drowns_the_conquest()
    {
        // Loudness as played: the clip's RMS times its registered volume. A wrong answer or a click
        // must not be louder than taking a country.
        double Played(Sound s) => Decode(FileOf(s.clip)).Rms * s.volume;
        var fx = SoundRegistry.Sounds().Where(s => s.mixerGroup == "FX").ToList();
        double conquest = Played(fx.Single(s => s.name == "ConquerCountry"));
        var louder = fx.Where(s => s.name is not ("GameWin" or "GameLose" or "SuperweaponFire"))
            .Select(s => (s.name, Loudness: Played(s)))
            .Where(s => s.Loudness > conquest * 1.25)
            .Select(s => $"{s.name} {s.Loudness:F3}").ToList();
        Assert.True(louder.Count == 0, $"Louder than the conquest ({conquest:F3}): " + string.Join(", ", louder));
    }
}
