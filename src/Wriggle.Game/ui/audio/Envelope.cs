using System.Runtime.CompilerServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// Attack, decay, sustain, release. The note is held for a time given at rendering; the release
/// starts from wherever the envelope stands when the hold ends, so short holds never jump.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a quick rise and a decay to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.003f) => new(attack, decay, 0f, 0.02f);

    /// <summary>Gain 0..1 at <paramref name="t"/> seconds for a note held <paramref name="hold"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Gain(float t, float hold)
    {
        if (t < 0f)
            return 0f;
        if (t < hold)
            return Held(t);
        if (Release <= 0f)
            return 0f;
        float r = (t - hold) / Release;
        if (r >= 1f)
            return 0f;
        float fall = 1f - r;
        return Held(hold) * fall * fall;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Held(float t)
    {
        if (t < Attack)
        {
            float a = t / Attack;
            return a * a * (3f - 2f * a);
        }
        t -= Attack;
        if (t < Decay)
        {
            // Squared fall sounds closer to a natural decay than a straight line.
            float d = 1f - t / Decay;
            return Sustain + (1f - Sustain) * d * d;
        }
        return Sustain;
    }
}
