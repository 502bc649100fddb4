using System.Runtime.CompilerServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// One synthesised voice: a waveform whose pitch glides from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/>, shaped by an envelope and optionally filtered and saturated.
/// It lasts <see cref="Hold"/> plus the envelope's release.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch at the end of the sound; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Shape of the glide: 1 even in pitch, above 1 late, below 1 early.</summary>
    public float GlideCurve { get; init; } = 1f;

    /// <summary>Seconds the note is held before its release.</summary>
    public float Hold { get; init; } = 0.1f;

    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.05f);
    public float Volume { get; init; } = 1f;
    public float PulseWidth { get; init; } = 0.5f;
    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Low-pass cutoff in hertz; 0 is off.</summary>
    public float LowPassHz { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 is off.</summary>
    public float HighPassHz { get; init; }

    /// <summary>Soft saturation amount; 0 is clean.</summary>
    public float Drive { get; init; }

    public uint Seed { get; init; } = 1;

    public float Duration => Hold + Envelope.Release;

    private const int ControlBlock = 16;

    /// <summary>The same tone at another pitch, the glide keeping its ratio.</summary>
    public Tone AtPitch(float hz) => this with
    {
        Frequency = hz,
        EndFrequency = EndFrequency > 0f ? EndFrequency * hz / Frequency : 0f,
    };

    /// <summary>
    /// Adds the tone into <paramref name="dest"/> from sample <paramref name="offset"/>. With
    /// <paramref name="wrap"/> what runs past the end continues at the start, so a loop joins itself.
    /// Only samples at indices in [<paramref name="from"/>, <paramref name="to"/>) are written, so parts
    /// of one buffer can be rendered side by side; the tone is worked out from its start all the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RenderInto(Span<float> dest, int offset, int sampleRate, bool wrap = false, int from = 0, int to = int.MaxValue)
    {
        int count = (int)MathF.Ceiling(Duration * sampleRate);
        if (count <= 0 || dest.Length == 0)
            return;
        if (!wrap)
            count = System.Math.Min(count, dest.Length - offset);
        float invRate = 1f / sampleRate;
        float endHz = EndFrequency > 0f ? EndFrequency : Frequency;
        float logRatio = MathF.Log(endHz / Frequency);
        bool glides = MathF.Abs(logRatio) > 1e-6f;
        bool bends = glides || VibratoDepth != 0f;
        float vibratoStep = VibratoDepth / 12f * MathF.Log(2f);
        var noise = new SeededNoise(Seed);
        var low = new OnePoleFilter(LowPassHz, sampleRate);
        var high = new OnePoleFilter(HighPassHz, sampleRate);
        float drive = Drive > 0f ? 1f + Drive * 4f : 0f;
        float driveNorm = drive > 0f ? 1f / MathF.Tanh(drive) : 1f;
        // Locals rather than property reads inside the loop, which runs for every sample.
        var envelope = Envelope;
        var wave = Wave;
        float hold = Hold, volume = Volume, width = PulseWidth;
        bool lowPass = LowPassHz > 0f, highPass = HighPassHz > 0f;
        float phase = 0f;
        float step = Frequency * invRate;
        for (int i = 0; i < count; i++)
        {
            float t = i * invRate;
            // Pitch moves slowly next to the waveform, so it is worked out once per block of samples.
            if (bends && (i & (ControlBlock - 1)) == 0)
            {
                float bend = 0f;
                if (glides)
                {
                    float p = System.Math.Min(t / Duration, 1f);
                    bend = logRatio * (GlideCurve == 1f ? p : MathF.Pow(p, GlideCurve));
                }
                if (VibratoDepth != 0f)
                    bend += vibratoStep * MathF.Sin(2f * MathF.PI * VibratoHz * t);
                step = Frequency * MathF.Exp(bend) * invRate;
            }
            float v = wave == Waveform.Noise ? noise.Next() : Oscillator.Sample(wave, phase, step, width);
            phase += step;
            if (phase >= 1f)
                phase -= 1f;
            if (drive > 0f)
                v = MathF.Tanh(v * drive) * driveNorm;
            if (lowPass)
                v = low.LowPass(v);
            if (highPass)
                v = high.HighPass(v);
            v *= envelope.Gain(t, hold) * volume;
            int at = offset + i;
            if (at >= dest.Length)
            {
                if (!wrap)
                    break;
                at %= dest.Length;
            }
            if (at >= from && at < to)
                dest[at] += v;
        }
    }
}
