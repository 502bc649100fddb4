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

    /// <summary>A sound card, an ALSA configuration, or a PulseAudio or PipeWire server to talk to.</summary>
    public static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf"))
            return true; // an ALSA device set up by hand, perhaps one without hardware
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Turns 16-bit PCM (interleaved) into a raylib sound; null without a device or samples.</summary>
    public unsafe Sound? Upload(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        if (!Ready || samples.Length == 0 || channels <= 0 || sampleRate <= 0)
            return null;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // raylib counts frames here, one sample per channel each
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples into the device's own buffer.
            Sound sound = Raylib.LoadSoundFromWave(wave);
            loaded.Add(sound);
            return sound;
        }
    }

    /// <summary>Frees a sound made by <see cref="Upload"/> before the device closes.</summary>
    public void Unload(Sound sound)
    {
        if (!Ready)
            return;
        int i = loaded.FindIndex(s => s.Stream.Buffer == sound.Stream.Buffer);
        if (i >= 0)
            loaded.RemoveAt(i);
        Raylib.UnloadSound(sound);
    }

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
