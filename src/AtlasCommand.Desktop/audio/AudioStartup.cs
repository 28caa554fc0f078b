using AtlasCommand.Platform;
using Microsoft.Xna.Framework.Audio;

namespace AtlasCommand.Desktop.Audio;

/// <summary>Chooses the audio backend once at start-up: OpenAL when a device opens, else silence.</summary>
public static class AudioStartup
{
    /// <summary>
    /// Opens the audio device. Without one (as on CI) MonoGame throws here, and would throw again on
    /// every clip load afterwards, so the whole run uses <see cref="SilentAudio"/> instead.
    /// </summary>
    public static IAudioOut Create(string assetsRoot, ILog log)
    {
        try
        {
            SoundEffect.Initialize();
            return new OpenAlAudio(assetsRoot, log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException)
        {
            log.Write($"No audio device, playing silently ({e.GetType().Name}: {e.Message})");
            return new SilentAudio { FolderSource = new AudioFiles(assetsRoot).ClipsIn };
        }
    }
}
