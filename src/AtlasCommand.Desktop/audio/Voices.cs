using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace AtlasCommand.Desktop.Audio;

/// <summary>What one channel is playing right now.</summary>
internal interface IVoice : IDisposable
{
    float Gain { set; }
    float Pitch { set; }
    bool IsPlaying { get; }
    void Play();
    void Update();
}

/// <summary>A cached, fully decoded clip played through its own instance.</summary>
internal sealed class ClipVoice : IVoice
{
    private readonly SoundEffectInstance instance;

    public ClipVoice(SoundEffect clip, bool loop)
    {
        instance = clip.CreateInstance();
        instance.IsLooped = loop;
    }

    public float Gain { set => instance.Volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { set => instance.Pitch = value; }
    public bool IsPlaying => instance.State == SoundState.Playing;
    public void Play() => instance.Play();
    public void Update() { }

    public void Dispose()
    {
        instance.Stop();
        instance.Dispose();
    }
}

/// <summary>
/// An OGG file streamed into a dynamic sound instance: a few short buffers are kept queued; a loop
/// starts decoding again at the first sample when the file ends, so it has no gap.
/// </summary>
internal sealed class StreamVoice : IVoice
{
    private const int QueuedBuffers = 3;
    private const float BufferSeconds = 0.25f;

    private readonly VorbisReader reader;
    private readonly DynamicSoundEffectInstance instance;
    private readonly bool loop;
    private readonly float[] floats;
    private readonly byte[] bytes;
    private bool ended;

    public StreamVoice(string file, bool loop)
    {
        this.loop = loop;
        reader = new VorbisReader(file);
        try
        {
            instance = new DynamicSoundEffectInstance(reader.SampleRate, OggDecoder.ToChannels(reader.Channels));
        }
        catch
        {
            reader.Dispose();
            throw;
        }
        floats = new float[(int)(reader.SampleRate * BufferSeconds) * reader.Channels];
        bytes = new byte[floats.Length * 2];
    }

    public float Gain { set => instance.Volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { set => instance.Pitch = value; }

    /// <summary>Playing until the last queued buffer of a file that does not loop has been heard.</summary>
    public bool IsPlaying => !instance.IsDisposed && !(ended && instance.PendingBufferCount == 0) &&
                             instance.State != SoundState.Stopped;

    public void Play()
    {
        Update();
        instance.Play();
    }

    public void Update()
    {
        if (instance.IsDisposed) return;
        while (!ended && instance.PendingBufferCount < QueuedBuffers)
        {
            int read = reader.ReadSamples(floats, 0, floats.Length);
            if (read <= 0 && loop && reader.SamplePosition > 0)
            {
                reader.SamplePosition = 0;
                read = reader.ReadSamples(floats, 0, floats.Length);
            }
            if (read <= 0)
            {
                ended = true;
                return;
            }
            OggDecoder.ToPcm16(floats, read, bytes);
            instance.SubmitBuffer(bytes, 0, read * 2);
        }
    }

    public void Dispose()
    {
        if (!instance.IsDisposed)
        {
            instance.Stop();
            instance.Dispose();
        }
        reader.Dispose();
    }
}
