using Raylib_cs;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Audio;

/// <summary>raylib's sound device behind a few calls. Without a device every call does nothing and one warning is logged.</summary>
public sealed class AudioDevice : IDisposable
{
    private readonly List<Sound> loaded = new();

    public bool Ready { get; private set; }

    public void Open()
    {
        // Probing a machine without sound makes ALSA print a screenful of errors; look first.
        if (LooksAvailable())
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (!Ready)
            Log.Warning("no sound device: the game runs silently");
    }

    /// <summary>A sound card, or a PulseAudio or PipeWire server to talk to.</summary>
    public static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Turns float PCM (interleaved, -1..1) into a raylib sound; null without a device or samples.</summary>
    public unsafe Sound? Upload(float[] samples, int channels, int sampleRate)
    {
        if (!Ready || samples.Length == 0 || channels <= 0 || sampleRate <= 0)
            return null;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // raylib counts frames here, one sample per channel each
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples into the device's own buffer.
            Sound sound = Raylib.LoadSoundFromWave(wave);
            loaded.Add(sound);
            return sound;
        }
    }

    public void Play(Sound sound, float volume = 1f, float pitch = 1f)
    {
        if (!Ready)
            return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Stop(Sound sound)
    {
        if (Ready)
            Raylib.StopSound(sound);
    }

    public bool IsPlaying(Sound sound) => Ready && Raylib.IsSoundPlaying(sound);

    public void Dispose()
    {
        if (!Ready)
            return;
        foreach (var s in loaded)
            Raylib.UnloadSound(s);
        loaded.Clear();
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
