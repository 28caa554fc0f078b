using System.Diagnostics;
using AtlasCommand.Desktop.Tests.Harness;

namespace AtlasCommand.Desktop.Tests.Audio;

/// <summary>
/// Whole games with their sound, each in a child process (OpenAL picks its device once per process):
/// one whose OpenAL writes its mixed output to a WAV file, read back to hear that the conquest
/// sounded; one with no audio device at all, which must play to the end silently and without a
/// sound error. (Every other window test runs on OpenAL's silent null device.)
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameSoundTests
{
    /// <summary>A conquest measures about 0.11 here; the ambience under it about 0.02.</summary>
    private const double HeardRms = 0.05;

    private readonly WindowFixture fixture;

    public GameSoundTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void A_conquest_is_heard_in_the_mixed_output_and_the_quiet_before_it_is_quiet()
    {
        fixture.RequireDisplay();
        string dir = Directory.CreateTempSubdirectory("atlas-sound-").FullName;
        try
        {
            string capture = Path.Combine(dir, "mixed.wav");
            string conf = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers = wave\nchannels = stereo\nsample-type = int16\nfrequency = 44100\n\n[wave]\nfile = {capture}\n");
            var (marks, log) = RunChild(capture, conf);

            Assert.True(File.Exists(capture), "OpenAL wrote no capture:\n" + string.Join("\n", log));
            var wav = WavFile.Read(capture);
            // The loudest tenth of a second of each stretch. The conquest's starts a little before its mark,
            // which is printed after the frame in which the country fell, and ends short of what follows.
            long window = wav.SampleRate / 10, early = wav.SampleRate / 20;
            long stretch = (long)(ShortGame.StretchSeconds * wav.SampleRate) - 2 * early;
            double quiet = wav.LoudestRms(wav.FrameAtByte(marks[ShortGame.QuietStart]), stretch, window);
            double conquest = wav.LoudestRms(wav.FrameAtByte(marks[ShortGame.Conquest]) - early, stretch, window);
            string levels = $"quiet {quiet:F4}, conquest {conquest:F4} (RMS of the loudest 0.1 s), capture {wav.Seconds:F1} s";
            Assert.True(conquest > HeardRms, "the conquest is not heard: " + levels);
            Assert.True(conquest > 3 * quiet, "the conquest does not stand out from the quiet before it: " + levels);
            Assert.True(quiet < 0.05, "the stretch before the answers is not quiet (music or voices leak through): " + levels);
            Assert.DoesNotContain(log, l => l.Contains("not found", StringComparison.Ordinal) || l.Contains("Clip ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void Without_any_audio_device_a_whole_game_plays_silently_to_the_menu()
    {
        fixture.RequireDisplay();
        string dir = Directory.CreateTempSubdirectory("atlas-sound-").FullName;
        try
        {
            string conf = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(conf, "[general]\n");
            // No backend has this name, so OpenAL opens no device at all (the null driver would be one).
            var (_, log) = RunChild(Path.Combine(dir, "none.wav"), conf, drivers: "no-such-driver");
            Assert.Contains(log, l => l.StartsWith("No audio device, playing silently", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.StartsWith("Sound: ", StringComparison.Ordinal) || l.StartsWith("Clip ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs <see cref="ChildGame"/> to the end with OpenAL on the given drivers; returns its marks and its log.</summary>
    private static (Dictionary<string, long> Marks, List<string> Log) RunChild(string capture, string conf, string drivers = "wave")
    {
        string self = typeof(ChildGame).Assembly.Location;
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { self, "--child", ChildGame.Mode, capture }) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_CONF"] = conf;
        psi.Environment["ALSOFT_DRIVERS"] = drivers; // CI asks for the null driver everywhere else
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("The child game did not start");
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(90_000))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException("The child game did not end in 90 s:\n" + stdout.Result);
        }
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var log = lines.Where(l => l.StartsWith("LOG ", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
        Assert.True(child.ExitCode == 0, $"The child game failed ({child.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        var marks = lines.Where(l => l.StartsWith("MARK ", StringComparison.Ordinal))
            .Select(l => l.Split(' '))
            .ToDictionary(f => f[1], f => long.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture));
        return (marks, log);
    }
}
