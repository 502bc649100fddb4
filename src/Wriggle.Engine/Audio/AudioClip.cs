namespace Wriggle.Engine.Audio;

/// <summary>A sound made in code: mono float samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate {sampleRate} of clip '{name}' must be positive");
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
    }

    public string name { get; }

    /// <summary>Mono samples; the host reads them when it first plays the clip.</summary>
    public float[] samples { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int channels => 1;
    public float length => (float)samples.Length / frequency;

    public override string ToString() => name;
}
