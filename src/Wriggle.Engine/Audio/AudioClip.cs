namespace Wriggle.Engine.Audio;

/// <summary>
/// A sound made in code: mono samples at a sample rate, kept as 16-bit PCM. Sixteen bits is what
/// the speaker gets in the end, and the half-size copy matters for the long music loop, which
/// stays in memory for the whole session.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] data;

    /// <summary>Takes float samples in −1..1; values outside are clipped and non-numbers become silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate {sampleRate} of clip '{name}' must be positive");
        this.name = name;
        data = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            data[i] = ToPcm(samples[i]);
        frequency = sampleRate;
    }

    public string name { get; }

    /// <summary>The 16-bit samples; the host reads them when it first plays the clip.</summary>
    public ReadOnlySpan<short> pcm => data;

    /// <summary>How many samples the clip holds.</summary>
    public int samples => data.Length;

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int channels => 1;
    public float length => (float)data.Length / frequency;

    /// <summary>The samples as floats in −1..1, in a new array (for measuring a clip, not for playing it).</summary>
    public float[] ReadSamples()
    {
        var floats = new float[data.Length];
        for (int i = 0; i < data.Length; i++)
            floats[i] = data[i] / 32767f;
        return floats;
    }

    public static short ToPcm(float sample)
    {
        float v = float.IsFinite(sample) ? System.Math.Clamp(sample, -1f, 1f) : 0f;
        return (short)MathF.Round(v * 32767f);
    }

    public override string ToString() => name;
}
