using NVorbis;

namespace AtlasCommand.Desktop.Tests.Audio;

/// <summary>What a shipped clip measures: its format, integrated loudness and true peak.</summary>
public sealed record ClipLevels(string Format, int Rate, int Channels, double Seconds, double Lufs, double TruePeakDb, int NominalKbps);

/// <summary>
/// Integrated loudness as broadcast meters measure it (K-weighting; 400 ms blocks every 100 ms; gated at
/// -70 LUFS and 10 LU under the mean) and true peak from 4x oversampling. A clip shorter than one block
/// is measured as one block over its whole length, so a click has a loudness too; tools/sound/master.py
/// masters the clips with the same measure.
/// </summary>
public sealed class LoudnessMeter
{
    private const int Oversampling = 4;
    private const int TapsPerPhase = 12;
    private static readonly double[][] Phases = InterpolationPhases();

    private readonly int channels;
    private readonly int step;
    private readonly Biquad[] shelf, highPass;
    private readonly double[][] history;
    private readonly List<double> steps = new();
    private double stepSum;
    private int stepFill;
    private long frames;
    private double peak;

    public LoudnessMeter(int rate, int channels)
    {
        this.channels = channels;
        step = (int)Math.Round(rate * 0.1);
        shelf = Enumerable.Range(0, channels).Select(_ => Biquad.Shelf(rate)).ToArray();
        highPass = Enumerable.Range(0, channels).Select(_ => Biquad.HighPass(rate)).ToArray();
        history = Enumerable.Range(0, channels).Select(_ => new double[TapsPerPhase]).ToArray();
    }

    /// <summary>Feeds interleaved samples (whole frames).</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        for (int i = 0; i + channels <= interleaved.Length; i += channels)
        {
            double power = 0;
            for (int c = 0; c < channels; c++)
            {
                double x = interleaved[i + c];
                double z = highPass[c].Next(shelf[c].Next(x));
                power += z * z;
                TrackPeak(c, x);
            }
            stepSum += power;
            frames++;
            if (++stepFill == step)
            {
                steps.Add(stepSum);
                stepSum = 0;
                stepFill = 0;
            }
        }
    }

    public double TruePeakDb => 20 * Math.Log10(Math.Max(peak, 1e-12));

    public double Lufs
    {
        get
        {
            var blocks = new List<double>();
            if (steps.Count < 4)
                blocks.Add(frames == 0 ? 0 : (steps.Sum() + stepSum) / frames);
            else
                for (int i = 0; i + 4 <= steps.Count; i++)
                    blocks.Add((steps[i] + steps[i + 1] + steps[i + 2] + steps[i + 3]) / (4.0 * step));
            static double Loud(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-20));
            var audible = blocks.Where(p => Loud(p) > -70).ToList();
            if (audible.Count == 0) return -100;
            double relative = Loud(audible.Average()) - 10;
            return Loud(audible.Where(p => Loud(p) > relative).Average());
        }
    }

    private void TrackPeak(int channel, double x)
    {
        var h = history[channel];
        Array.Copy(h, 1, h, 0, h.Length - 1);
        h[^1] = x;
        peak = Math.Max(peak, Math.Abs(x));
        foreach (var phase in Phases)
        {
            double y = 0;
            for (int k = 0; k < TapsPerPhase; k++) y += phase[k] * h[k];
            peak = Math.Max(peak, Math.Abs(y));
        }
    }

    /// <summary>
    /// A windowed-sinc interpolator for the points a quarter, a half and three quarters of the way between
    /// the two middle samples of the history (the whole-sample point is the sample itself).
    /// </summary>
    private static double[][] InterpolationPhases()
    {
        const double half = TapsPerPhase / 2.0;
        var phases = new double[Oversampling - 1][];
        for (int p = 1; p < Oversampling; p++)
        {
            double at = half - 1 + p / (double)Oversampling;
            phases[p - 1] = new double[TapsPerPhase];
            for (int k = 0; k < TapsPerPhase; k++)
            {
                double u = at - k;
                double sinc = Math.Sin(Math.PI * u) / (Math.PI * u);
                phases[p - 1][k] = sinc * (0.5 + 0.5 * Math.Cos(Math.PI * u / half));
            }
        }
        return phases;
    }

    public static ClipLevels Measure(string file)
    {
        if (file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using var reader = new VorbisReader(file);
            var meter = new LoudnessMeter(reader.SampleRate, reader.Channels);
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) meter.Add(buffer.AsSpan(0, read));
            return new ClipLevels("ogg", reader.SampleRate, reader.Channels, meter.frames / (double)reader.SampleRate,
                meter.Lufs, meter.TruePeakDb, reader.NominalBitrate / 1000);
        }
        var wav = WavFile.Read(file);
        var m = new LoudnessMeter(wav.SampleRate, wav.Channels);
        m.Add(wav.Samples);
        return new ClipLevels("wav", wav.SampleRate, wav.Channels, wav.Seconds, m.Lufs, m.TruePeakDb, 0);
    }

    /// <summary>One second-order filter section, direct form I.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }

        /// <summary>The head's high shelf: about +4 dB above 2 kHz.</summary>
        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>The low cut under about 38 Hz.</summary>
        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
    }
}
