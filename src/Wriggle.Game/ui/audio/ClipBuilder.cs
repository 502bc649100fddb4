using Wriggle.Engine.Audio;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// Mixes tones into one mono buffer that grows to fit them, then levels it and turns it into a clip.
/// Every step returns the builder so a recipe reads top to bottom.
/// </summary>
public sealed class ClipBuilder
{
    private float[] buffer;
    private int length;

    public ClipBuilder(int sampleRate = SoundLibrary.SampleRate)
    {
        SampleRate = sampleRate;
        buffer = new float[sampleRate / 4];
    }

    public int SampleRate { get; }
    public int Length => length;
    public Span<float> Samples => buffer.AsSpan(0, length);

    /// <summary>Adds a tone starting <paramref name="at"/> seconds in.</summary>
    public ClipBuilder Add(Tone tone, float at = 0f)
    {
        int offset = (int)MathF.Round(at * SampleRate);
        int end = offset + (int)MathF.Ceiling(tone.Duration * SampleRate);
        Reserve(end);
        var slice = new float[end - offset];
        tone.RenderInto(slice, 0, SampleRate);
        for (int i = 0; i < slice.Length; i++)
            buffer[offset + i] += slice[i];
        length = System.Math.Max(length, end);
        return this;
    }

    /// <summary>A short arpeggio: the tone at each interval (semitones above its pitch), one every <paramref name="step"/> seconds.</summary>
    public ClipBuilder Arpeggio(Tone tone, ReadOnlySpan<float> semitones, float step, float at = 0f)
    {
        for (int i = 0; i < semitones.Length; i++)
            Add(tone.AtPitch(Oscillator.Transpose(tone.Frequency, semitones[i])), at + i * step);
        return this;
    }

    /// <summary>Makes the clip at least <paramref name="seconds"/> long (silence at the end).</summary>
    public ClipBuilder Pad(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds * SampleRate);
        Reserve(n);
        length = System.Math.Max(length, n);
        return this;
    }

    public ClipBuilder LowPass(float hz)
    {
        OnePoleFilter.LowPass(Samples, hz, SampleRate);
        return this;
    }

    public ClipBuilder HighPass(float hz)
    {
        OnePoleFilter.HighPass(Samples, hz, SampleRate);
        return this;
    }

    /// <summary>Levels the clip (see <see cref="SampleLevels.Normalise"/>) and fades both ends.</summary>
    public ClipBuilder Finish(float peak, float rms, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        SampleLevels.FadeEdges(Samples, (int)(fadeInSeconds * SampleRate), (int)(fadeOutSeconds * SampleRate));
        SampleLevels.Normalise(Samples, peak, rms);
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Samples.ToArray(), SampleRate);

    private void Reserve(int n)
    {
        if (n <= buffer.Length)
            return;
        Array.Resize(ref buffer, System.Math.Max(n, buffer.Length * 2));
    }
}
