using System.Runtime.CompilerServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>Measuring and levelling sample buffers: peak, RMS, normalisation and click-free edges.</summary>
public static class SampleLevels
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
            return 0f;
        double sum = 0;
        foreach (var s in samples)
            sum += (double)s * s;
        return (float)System.Math.Sqrt(sum / samples.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>
    /// Scales the buffer so its RMS reaches <paramref name="rms"/>, but never lets the peak pass
    /// <paramref name="peak"/>: loud short sounds and long quiet ones end up equally present.
    /// </summary>
    public static void Normalise(Span<float> samples, float peak, float rms)
    {
        float p = Peak(samples);
        if (p <= 0f)
            return;
        float r = Rms(samples);
        float gain = rms > 0f && r > 0f ? rms / r : peak / p;
        gain = MathF.Min(gain, peak / p);
        Scale(samples, gain);
    }

    /// <summary>Raised-cosine fade-in and fade-out, so neither end of a clip clicks.</summary>
    public static void FadeEdges(Span<float> samples, int fadeIn, int fadeOut)
    {
        fadeIn = System.Math.Min(fadeIn, samples.Length);
        fadeOut = System.Math.Min(fadeOut, samples.Length);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= Ramp((float)i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= Ramp((float)i / fadeOut);
    }

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
