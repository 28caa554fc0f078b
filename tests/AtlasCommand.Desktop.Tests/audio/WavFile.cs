namespace AtlasCommand.Desktop.Tests.Audio;

/// <summary>
/// A PCM WAV file read as samples from -1 to 1: 8-, 16- or 32-bit integers or 32-bit floats, any
/// channel count. A capture cut off before its writer closed it still reads: a data chunk whose
/// size was never filled in runs to the end of the file.
/// </summary>
public sealed class WavFile
{
    private WavFile(int rate, int channels, long dataStart, float[] samples)
    {
        SampleRate = rate;
        Channels = channels;
        DataStart = dataStart;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Byte offset of the first sample in the file.</summary>
    public long DataStart { get; }
    /// <summary>Interleaved samples.</summary>
    public float[] Samples { get; }
    public int BytesPerFrame { get; private init; }

    public double Seconds => Samples.Length / (double)Channels / SampleRate;

    public static WavFile Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE") throw new InvalidDataException($"{path}: not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        long at = 12;
        while (at + 8 <= bytes.Length)
        {
            string tag = Tag(bytes, at);
            long size = BitConverter.ToUInt32(bytes, (int)at + 4);
            long body = at + 8;
            if (tag == "fmt ")
            {
                format = BitConverter.ToUInt16(bytes, (int)body);
                channels = BitConverter.ToUInt16(bytes, (int)body + 2);
                rate = BitConverter.ToInt32(bytes, (int)body + 4);
                bits = BitConverter.ToUInt16(bytes, (int)body + 14);
                // WAVE_FORMAT_EXTENSIBLE names the real format in its sub-format GUID's first two bytes.
                if (format == 0xFFFE && size >= 26) format = BitConverter.ToUInt16(bytes, (int)body + 24);
            }
            else if (tag == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{path}: data before format");
                long end = size == 0 || body + size > bytes.Length ? bytes.Length : body + size;
                return new WavFile(rate, channels, body, Decode(bytes, body, end, format, bits, path)) { BytesPerFrame = channels * bits / 8 };
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Root mean square of every channel over a stretch of frames (clamped to the file).</summary>
    public double Rms(long firstFrame, long frameCount)
    {
        long from = Math.Clamp(firstFrame, 0, Samples.Length / Channels) * Channels;
        long to = Math.Clamp(firstFrame + frameCount, 0, Samples.Length / Channels) * Channels;
        if (to <= from) return 0;
        double sum = 0;
        for (long i = from; i < to; i++) sum += Samples[i] * (double)Samples[i];
        return Math.Sqrt(sum / (to - from));
    }

    public double Rms() => Rms(0, Samples.Length / Channels);

    /// <summary>The loudest RMS of any window of <paramref name="window"/> frames (stepped by half a window) within a stretch.</summary>
    public double LoudestRms(long firstFrame, long frameCount, long window)
    {
        double loudest = 0;
        for (long at = firstFrame; at + window <= firstFrame + frameCount; at += Math.Max(1, window / 2))
            loudest = Math.Max(loudest, Rms(at, window));
        return loudest;
    }

    public double Peak() => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    /// <summary>The frame at a byte offset of the file (as a writer's file length reports it).</summary>
    public long FrameAtByte(long offset) => Math.Max(0, (offset - DataStart) / BytesPerFrame);

    private static float[] Decode(byte[] b, long from, long to, int format, int bits, string path)
    {
        int width = bits / 8;
        var samples = new float[(to - from) / width];
        for (long i = 0; i < samples.Length; i++)
        {
            int p = (int)(from + i * width);
            samples[i] = (format, bits) switch
            {
                (1, 16) => BitConverter.ToInt16(b, p) / 32768f,
                (1, 8) => (b[p] - 128) / 128f,
                (1, 32) => BitConverter.ToInt32(b, p) / 2147483648f,
                (3, 32) => BitConverter.ToSingle(b, p),
                _ => throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here"),
            };
        }
        return samples;
    }

    private static string Tag(byte[] b, long at) => System.Text.Encoding.ASCII.GetString(b, (int)at, 4);
}
