using Wriggle.Game.UI.Audio;

namespace Wriggle.Game.Tests.UI.Audio;

public sealed class SynthesisTests
{
    [Theory]
    [InlineData(0.002f)] // released during the attack
    [InlineData(0.03f)]  // released during the decay
    [InlineData(0.2f)]   // released while sustaining
    public void The_release_starts_from_where_the_envelope_stands(float hold)
    {
        var env = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);
        Assert.Equal(env.Gain(hold - 1e-5f, hold), env.Gain(hold, hold), 2);
        Assert.Equal(0f, env.Gain(hold + 0.1001f, hold));
    }

    [Fact]
    public void A_wrapped_tone_folds_its_tail_onto_the_start()
    {
        var tone = new Tone { Wave = Waveform.Triangle, Frequency = 300f, Hold = 0.05f };
        int rate = 8000, length = 400, offset = 300;
        var straight = new float[offset + (int)MathF.Ceiling(tone.Duration * rate)];
        tone.RenderInto(straight, offset, rate);
        var loop = new float[length];
        tone.RenderInto(loop, offset, rate, wrap: true);

        var folded = new float[length];
        for (int i = 0; i < straight.Length; i++)
            folded[i % length] += straight[i];
        Assert.True(straight.Length > length, "the tone must run past the loop's end");
        for (int i = 0; i < length; i++)
            Assert.Equal(folded[i], loop[i], 5);
    }

    [Fact]
    public void Normalising_reaches_the_rms_but_never_passes_the_peak()
    {
        var quiet = Enumerable.Range(0, 1000).Select(i => 0.01f * MathF.Sin(i * 0.1f)).ToArray();
        SampleLevels.Normalise(quiet, 0.9f, 0.2f);
        Assert.Equal(0.2f, SampleLevels.Rms(quiet), 3);

        var spiky = new float[1000];
        spiky[500] = 0.5f;
        SampleLevels.Normalise(spiky, 0.9f, 0.2f);
        Assert.Equal(0.9f, SampleLevels.Peak(spiky), 5);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.SoftSquare)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sine)]
    public void Oscillators_stay_within_range(Waveform wave)
    {
        const float step = 1000f / 44100f;
        for (float p = 0f; p < 1f; p += step / 7f)
            Assert.InRange(Oscillator.Sample(wave, p, step), -1.2f, 1.2f);
    }

    [Fact]
    public void Seeded_noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        float[] Take(uint seed) { var n = new SeededNoise(seed); return Enumerable.Range(0, 64).Select(_ => n.Next()).ToArray(); }
        Assert.Equal(Take(5), Take(5));
        Assert.NotEqual(Take(5), Take(6));
        Assert.All(Take(9), v => Assert.InRange(v, -1f, 1f));
    }
}
