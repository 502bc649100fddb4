/*
 * Checks the synthesis beneath the game's sounds: envelopes, tones, oscillators, noise, level
 * scaling and the sequencer's loop. The rendering tests build the expected samples by a simpler
 * route, such as folding a straight render by hand or mixing each note in one pass, and compare
 * them with the real result. Low sample rates and short notes keep the buffers small while still
 * forcing tails past the loop's end.
 */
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
        // The gain just before and at the release must agree to two decimals. Let go at 2 ms,
        // early in the 10 ms attack, the envelope must not jump to the sustain level of 0.5.
        Assert.Equal(env.Gain(hold - 1e-5f, hold), env.Gain(hold, hold), 2);
        // Just past the 0.1 s release the gain must be exactly zero, not merely small.
        Assert.Equal(0f, env.Gain(hold + 0.1001f, hold));
    }

    [Fact]
    public void A_wrapped_tone_folds_its_tail_onto_the_start()
    {
        var tone = new Tone { Wave = Waveform.Triangle, Frequency = 300f, Hold = 0.05f };
        // The 0.05 s hold alone is 400 samples, so from offset 300 the tone runs to 700 or beyond
        // in a loop of 400.
        int rate = 8000, length = 400, offset = 300;
        var straight = new float[offset + (int)MathF.Ceiling(tone.Duration * rate)];
        tone.RenderInto(straight, offset, rate);
        var loop = new float[length];
        tone.RenderInto(loop, offset, rate, wrap: true);

        var folded = new float[length];
        // Sample 450 of the straight render lands on loop sample 50; the remainder also copes with
        // a tail longer than a whole loop.
        for (int i = 0; i < straight.Length; i++)
            folded[i % length] += straight[i];
        Assert.True(straight.Length > length, "the tone must run past the loop's end");
        for (int i = 0; i < length; i++)
            Assert.Equal(folded[i], loop[i], 5);
    }

    [Fact]
    public void A_loop_rendered_in_slices_is_the_loop_rendered_in_one_pass()
    {
        // Two tracks whose notes straddle the slices' edges (a third and two thirds of 4 beats) and
        // the loop's end, where their tails fold onto its start.
        const int rate = 8000;
        var organ = new Instrument("organ", [new(new Tone { Wave = Waveform.Saw, LowPassHz = 1500f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.3f) })]);
        var hiss = new Instrument("hiss", [new(new Tone { Wave = Waveform.Noise, Envelope = new Envelope(0.002f, 0.05f, 0.2f, 0.1f), Seed = 3 })]);
        // Slices meet at beats 1.33 and 2.67: the first chord spans 1.2 to 1.6, the second 2.5 to
        // 3.0, and the third runs from 3.6 to 4.6, past the end at 4.
        Note[] chords = [new(1.2f, 0.4f, 60), new(2.5f, 0.5f, 64), new(3.6f, 1f, 67), new(0f, 0.2f, 72)];
        Note[] hits = [new(1.3f, 0.1f, 60), new(2.66f, 0.1f, 60), new(3.9f, 0.3f, 60)];
        var seq = new Sequencer(120f, 4).Add(organ, chords, 0.5f).Add(hiss, hits, 0.3f);

        var whole = new float[(int)MathF.Round(seq.Seconds * rate)];
        // Tracks, notes and tones are added in a fixed order, because float sums depend on it and
        // the comparison below allows no tolerance.
        foreach (var (instrument, notes, gain) in new[] { (organ, chords, 0.5f), (hiss, hits, 0.3f) })
        {
            for (int n = 0; n < notes.Length; n++)
            {
                int offset = (int)MathF.Round(notes[n].Beat * seq.SecondsPerBeat * rate) % whole.Length;
                foreach (var tone in instrument.TonesFor(notes[n], seq.SecondsPerBeat, n))
                    (tone with { Volume = tone.Volume * gain }).RenderInto(whole, offset, rate, wrap: true);
            }
        }

        Assert.Equal(whole, seq.RenderLoop(rate));
        Assert.NotEqual(0f, whole[0]); // the last chord's tail did fold onto the start

        // The game mixes the long loop outside the managed heap; the samples must be the same.
        using (var scratch = new ScratchSamples(seq.LoopLength(rate)))
        {
            seq.RenderLoop(rate, scratch.Memory);
            Assert.Equal(whole, scratch.GetSpan().ToArray());
        }
        // A buffer even one sample short is refused, not filled in part.
        Assert.Throws<ArgumentException>(() => seq.RenderLoop(rate, new float[whole.Length - 1]));
    }

    [Fact]
    public void Normalising_reaches_the_rms_but_never_passes_the_peak()
    {
        // The RMS is about 0.007, so reaching 0.2 takes a gain near 28 and lifts the peak only to
        // about 0.28; the RMS target decides.
        var quiet = Enumerable.Range(0, 1000).Select(i => 0.01f * MathF.Sin(i * 0.1f)).ToArray();
        SampleLevels.Normalise(quiet, 0.9f, 0.2f);
        Assert.Equal(0.2f, SampleLevels.Rms(quiet), 3);

        var spiky = new float[1000];
        // One spike gives an RMS near 0.016. Reaching 0.2 would push the spike past 6, so the peak
        // limit decides and the gain is 1.8.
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
        // The phase advance per sample of a 1000 Hz tone at 44100 Hz. Walking in sevenths of it
        // tries about 309 phases, some close to the waves' jumps, where the bound of 1.2 leaves
        // room for a slight overshoot.
        const float step = 1000f / 44100f;
        for (float p = 0f; p < 1f; p += step / 7f)
            Assert.InRange(Oscillator.Sample(wave, p, step), -1.2f, 1.2f);
    }

    [Fact]
    public void Seeded_noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        // Each call makes its own generator, so equal seeds must give the same 64 values from the
        // first draw on.
        float[] Take(uint seed) { var n = new SeededNoise(seed); return Enumerable.Range(0, 64).Select(_ => n.Next()).ToArray(); }
        Assert.Equal(Take(5), Take(5));
        Assert.NotEqual(Take(5), Take(6));
        Assert.All(Take(9), v => Assert.InRange(v, -1f, 1f));
    }
}
