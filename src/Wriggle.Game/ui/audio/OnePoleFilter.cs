/*
 * Smooths samples by moving a stored value part of the way towards each input, so a signal must
 * pass through one instance in order; the static methods start from a fresh state for each buffer.
 */
using System.Runtime.CompilerServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>A one-pole low-pass filter; its high-pass output is the input minus the low-pass.</summary>
public struct OnePoleFilter
{
    private readonly float coefficient;
    private float state;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        // A cutoff of zero or less gives 1: the low-pass then follows its input and the high-pass
        // falls silent.
        coefficient = cutoffHz <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        state = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    /// <summary>
    /// Advances the same state as LowPass, so call only one of the two per sample.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);

    /// <summary>Filters a whole buffer in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate)
    {
        var f = new OnePoleFilter(cutoffHz, sampleRate);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = f.LowPass(samples[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(Span<float> samples, float cutoffHz, int sampleRate)
    {
        var f = new OnePoleFilter(cutoffHz, sampleRate);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = f.HighPass(samples[i]);
    }
}
