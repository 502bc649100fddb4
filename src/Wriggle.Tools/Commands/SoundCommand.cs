/*
 * Builds the game's effects and music in memory, then exports them to the folder given after
 * --out. Run times each build twice, first and repeat, before it touches the clips, so file
 * writing and level measurement stay out of the figures. The clips from the first builds are then
 * encoded, measured and listed one by one, with Decibels turning linear levels into dBFS.
 */
using System.Diagnostics;
using System.Globalization;
using Wriggle.Engine.Audio;
using Wriggle.Game.UI.Audio;

namespace Wriggle.Tools.Commands;

/// <summary>Writes every synthesised clip as a 16-bit mono WAV file and prints its length, levels and making time.</summary>
public sealed class SoundCommand : IToolCommand
{
    public string Name => "sound";

    public string Summary => "write every game sound as a WAV file, with levels and timings";

    public string Usage => """
        usage: wriggle-tools sound --out DIR

        Makes all sound effects and the background music loop in code and writes each as
        DIR/<name>.wav (16-bit PCM, mono, 44100 Hz). Prints per clip its length, peak and RMS
        level in dBFS, then how long making the effects and the music took (first and second run).
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int at = Array.IndexOf(args, "--out");
        // IndexOf gives -1 when the option is absent; the second test catches --out as the last
        // argument, where index 0 of 1 leaves no value to read.
        if (at < 0 || at + 1 >= args.Length)
        {
            stderr.WriteLine("sound: --out DIR is required");
            return 2;
        }
        var dir = args[at + 1];
        try
        {
            Directory.CreateDirectory(dir);
            var watch = Stopwatch.StartNew();
            var library = SoundLibrary.Create();
            var effectsCold = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            // The result is dropped because only the repeat time is wanted.
            SoundLibrary.Create();
            var effectsWarm = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            // Blocks until the music is ready, so the stopwatch covers the whole wait.
            var music = library.MusicAsync().GetAwaiter().GetResult();
            var musicCold = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            SoundLibrary.MakeMusic();
            var musicWarm = watch.Elapsed.TotalMilliseconds;

            var inv = CultureInfo.InvariantCulture;
            stdout.WriteLine($"{"clip",-18} {"seconds",8} {"peak dB",8} {"rms dB",8}");
            foreach (var clip in library.Effects.Append(music))
            {
                // Replaces a file of the same name; if a later write fails, the clips already
                // written stay.
                File.WriteAllBytes(Path.Combine(dir, clip.name + ".wav"), WavEncoder.Encode(clip.pcm, clip.channels, clip.frequency));
                var samples = clip.ReadSamples();
                var peak = Decibels(SampleLevels.Peak(samples));
                var rms = Decibels(SampleLevels.Rms(samples));
                stdout.WriteLine(string.Format(inv, "{0,-18} {1,8:0.000} {2,8:0.0} {3,8:0.0}", clip.name, clip.length, peak, rms));
            }
            stdout.WriteLine(string.Format(inv, "effects: {0:0.0} ms first, {1:0.0} ms again; music: {2:0.0} ms first, {3:0.0} ms again", effectsCold, effectsWarm, musicCold, musicWarm));
            return 0;
        }
        catch (IOException e)
        {
            stderr.WriteLine($"sound: {e.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            stderr.WriteLine($"sound: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Full scale 1.0 gives 0 dB and 0.5 about -6.0; silence gives negative infinity, and the guard
    /// keeps the logarithm from zero or below.
    /// </summary>
    private static double Decibels(float level) => level <= 0f ? double.NegativeInfinity : 20.0 * Math.Log10(level);
}
