using System.Runtime.CompilerServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>One sample of a waveform at a phase in [0, 1), band-limited where the shape has jumps.</summary>
public static class Oscillator
{
    private const float TwoPi = MathF.PI * 2f;
    private const int TableSize = 4096;

    // One cycle each, with a guard entry so the interpolation never wraps; linear interpolation on
    // 4096 points is within 1e-6 of the true curve, far below what 16-bit output can show.
    private static readonly float[] SineTable = MakeTable(p => MathF.Sin(TwoPi * p));
    private static readonly float[] SoftSquareTable = MakeTable(p => MathF.Tanh(3f * MathF.Sin(TwoPi * p)) / MathF.Tanh(3f));

    /// <param name="phase">position in the cycle, 0 to 1</param>
    /// <param name="step">phase advance per sample (frequency / sample rate), for the band limiting</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, float phase, float step, float pulseWidth = 0.5f) => wave switch
    {
        Waveform.Sine => Lookup(SineTable, phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(Wrap(phase + 0.25f) - 0.5f),
        Waveform.Square => Square(phase, step, pulseWidth),
        Waveform.SoftSquare => Lookup(SoftSquareTable, phase),
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, step),
        _ => 0f,
    };

    /// <summary>MIDI note number to hertz (69 is A4 at 440 Hz).</summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A frequency moved by a number of semitones.</summary>
    public static float Transpose(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lookup(float[] table, float phase)
    {
        float x = phase * TableSize;
        int i = (int)x;
        if ((uint)i >= TableSize)
            i = i < 0 ? 0 : TableSize - 1;
        float f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    private static float[] MakeTable(Func<float, float> cycle)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
            table[i] = cycle((float)i / TableSize);
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Square(float phase, float step, float width)
    {
        float v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, step);
        v -= PolyBlep(Wrap(phase + 1f - width), step);
        // A narrow pulse sits off centre; taking its mean out keeps the envelope from thumping.
        return v - (2f * width - 1f);
    }

    // Smooths the jump of a saw or square over one sample either side, which removes most aliasing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
