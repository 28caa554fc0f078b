using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace AtlasCommand.Desktop.Audio;

/// <summary>Decodes Ogg Vorbis to the 16-bit PCM that OpenAL plays.</summary>
public static class OggDecoder
{
    /// <summary>Length of an OGG file in seconds.</summary>
    public static float Length(string file)
    {
        using var reader = new VorbisReader(file);
        return (float)reader.TotalTime.TotalSeconds;
    }

    public static AudioChannels ToChannels(int count) => count switch
    {
        1 => AudioChannels.Mono,
        2 => AudioChannels.Stereo,
        _ => throw new InvalidDataException($"Only mono and stereo sound is supported, not {count} channels"),
    };

    /// <summary>Writes <paramref name="count"/> float samples as little-endian 16-bit PCM into <paramref name="target"/>.</summary>
    public static void ToPcm16(float[] samples, int count, byte[] target)
    {
        for (int i = 0; i < count; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            target[2 * i] = (byte)s;
            target[2 * i + 1] = (byte)(s >> 8);
        }
    }
}
