/*
 * Synthesises the game's effects from tones, with no recorded audio. Each recipe starts a fresh
 * ClipBuilder, adds layers at their start times, may filter the mix, then calls Finish and ToClip
 * with the name from ClipNames. The order matters: a builder filter treats only what has been
 * added so far, and Finish sets the level of the whole mix, so layer volumes count only relative
 * to each other. AddBell is the shared helper for the chiming sounds.
 */
using Wriggle.Engine.Audio;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// The recipe of every sound effect. Levels: frequent small sounds (move, click, tick, pop) sit
/// lower than the events that matter (eat, fall, win), and every clip peaks below −1 dBFS.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// The peak handed to every Finish call: 20 × log10(0.85) is about −1.4 dBFS. The second
    /// argument, the RMS level, is what sets the recipes apart in loudness, from 0.1 for Spin to
    /// 0.24 for WormFallEnd.
    /// </summary>
    public const float PeakLimit = 0.85f;

    /// <summary>
    /// Takes a float, so pitches between two notes work, such as the 63.3 in GameOver.
    /// </summary>
    private static float Hz(float midi) => Oscillator.MidiToHz(midi);

    /// <summary>
    /// The noise tick holds for only 0.008 s, so the fade-in is cut to 0.0005 s; the default 0.002
    /// s would soften a quarter of it.
    /// </summary>
    public static AudioClip Click() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 1650f, EndFrequency = 1400f, Hold = 0.025f, Envelope = Envelope.Pluck(0.025f, 0.001f) })
        .Add(new Tone { Wave = Waveform.Noise, Hold = 0.008f, Envelope = Envelope.Pluck(0.008f, 0.0005f), HighPassHz = 3000f, Volume = 0.35f, Seed = 11 })
        .Finish(PeakLimit, 0.11f, 0.0005f, 0.004f)
        .ToClip(ClipNames.clickEffect);

    /// <summary>
    /// The sine runs an octave below the triangle at both ends, 210 to 300 Hz under 420 to 600 Hz,
    /// and gives the slide some body.
    /// </summary>
    public static AudioClip WormMove() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 420f, EndFrequency = 600f, GlideCurve = 0.6f, Hold = 0.07f, Envelope = Envelope.Pluck(0.07f, 0.004f), LowPassHz = 2500f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 210f, EndFrequency = 300f, Hold = 0.05f, Envelope = Envelope.Pluck(0.05f, 0.004f), Volume = 0.5f })
        .Finish(PeakLimit, 0.12f, 0.001f, 0.01f)
        .ToClip(ClipNames.WormMove);

    public static AudioClip WormEat()
    {
        var b = new ClipBuilder();
        // Three bites of bright, saturated noise, each a little lower, then a small gulp.
        float[] bites = [0f, 0.06f, 0.125f];
        for (int i = 0; i < bites.Length; i++)
        {
            // Volume falls by 0.15 a bite, giving 1, 0.85 and 0.7, and the seeds 101, 102 and 103
            // keep the noise from repeating exactly.
            b.Add(new Tone { Wave = Waveform.Noise, Hold = 0.035f, Envelope = Envelope.Pluck(0.035f, 0.001f), HighPassHz = 1200f, LowPassHz = 6000f, Drive = 0.8f, Volume = 1f - i * 0.15f, Seed = 101u + (uint)i }, bites[i]);
            // Starts with the noise of the same bite. The starting pitches are 900, 780 and 660
            // Hz, and all three slide to 500 Hz.
            b.Add(new Tone { Wave = Waveform.Sine, Frequency = 900f - i * 120f, EndFrequency = 500f, Hold = 0.03f, Envelope = Envelope.Pluck(0.03f, 0.001f), Volume = 0.45f }, bites[i]);
        }
        // Starts at 0.18 s, after the last bite, which begins at 0.125 s and holds for 0.035 s.
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = 320f, EndFrequency = 160f, Hold = 0.09f, Envelope = new Envelope(0.01f, 0.08f, 0f, 0.02f), Volume = 0.7f }, 0.18f);
        return b.LowPass(7000f).Finish(PeakLimit, 0.2f).ToClip(ClipNames.WormEat);
    }

    /// <summary>
    /// A sine dropping from 150 to 70 Hz makes the thud and low noise the slap. Running the
    /// one-pole filter twice cuts more steeply above 1200 Hz than one pass, which keeps the hit
    /// dull.
    /// </summary>
    public static AudioClip WormHitWall() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 70f, GlideCurve = 0.5f, Hold = 0.14f, Envelope = Envelope.Pluck(0.14f, 0.002f) })
        .Add(new Tone { Wave = Waveform.Noise, Hold = 0.05f, Envelope = Envelope.Pluck(0.05f, 0.001f), LowPassHz = 500f, Volume = 0.9f, Seed = 202 })
        .LowPass(1200f).LowPass(1200f)
        .Finish(PeakLimit, 0.2f, 0.001f, 0.02f)
        .ToClip(ClipNames.WormHitWall);

    /// <summary>
    /// Both layers rise along the same curve, and the sine starts and ends an octave under the
    /// triangle. Its shorter hold lets the triangle finish the leap alone.
    /// </summary>
    public static AudioClip WormJump() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 260f, EndFrequency = 820f, GlideCurve = 0.55f, Hold = 0.16f, Envelope = new Envelope(0.004f, 0.15f, 0.2f, 0.06f), VibratoHz = 28f, VibratoDepth = 0.8f, LowPassHz = 3000f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 130f, EndFrequency = 410f, GlideCurve = 0.55f, Hold = 0.12f, Envelope = Envelope.Pluck(0.12f, 0.004f), Volume = 0.5f })
        .Finish(PeakLimit, 0.18f, 0.001f, 0.02f)
        .ToClip(ClipNames.WormJump);

    /// <summary>
    /// The second sine is a faint octave above the first, 3000 to 840 Hz over 1500 to 420 Hz. At
    /// volume 0.12 it adds a little edge without being heard as a second whistle.
    /// </summary>
    public static AudioClip WormFall() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 1500f, EndFrequency = 420f, GlideCurve = 1.3f, Hold = 0.55f, Envelope = new Envelope(0.04f, 0.3f, 0.6f, 0.12f), VibratoHz = 7f, VibratoDepth = 0.25f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 3000f, EndFrequency = 840f, GlideCurve = 1.3f, Hold = 0.5f, Envelope = new Envelope(0.06f, 0.3f, 0.5f, 0.12f), Volume = 0.12f })
        .Finish(PeakLimit, 0.17f, 0.005f, 0.03f)
        .ToClip(ClipNames.WormFall);

    /// <summary>
    /// The closing filters act on the whole mix, so they also dull the 1500 to 4000 Hz noise to a
    /// slight contact tick. A layer volume of 1.2 is fine here because Finish levels the sum
    /// afterwards.
    /// </summary>
    public static AudioClip WormFallEnd() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 120f, EndFrequency = 42f, GlideCurve = 0.45f, Hold = 0.32f, Envelope = Envelope.Pluck(0.32f, 0.002f), Drive = 0.3f })
        .Add(new Tone { Wave = Waveform.Noise, Hold = 0.12f, Envelope = Envelope.Pluck(0.12f, 0.001f), LowPassHz = 350f, Volume = 1.2f, Seed = 303 })
        .Add(new Tone { Wave = Waveform.Noise, Hold = 0.02f, Envelope = Envelope.Pluck(0.02f, 0.0005f), HighPassHz = 1500f, LowPassHz = 4000f, Volume = 0.25f, Seed = 304 })
        .LowPass(1000f).LowPass(1000f)
        .Finish(PeakLimit, 0.24f, 0.001f, 0.03f)
        .ToClip(ClipNames.WormFallEnd);

    public static AudioClip WormHurt()
    {
        // Two squeaks falling like "ow-ow", with a quick tremble.
        var squeak = new Tone { Wave = Waveform.Square, PulseWidth = 0.3f, Hold = 0.09f, Envelope = new Envelope(0.004f, 0.08f, 0.3f, 0.05f), LowPassHz = 2200f, VibratoHz = 35f, VibratoDepth = 0.6f };
        // The shared squeak sets no frequency, so each copy has to give its own. The second starts
        // at 0.12 s, lower and held longer, and the noise falls at time 0, under the first squeak
        // only.
        return new ClipBuilder()
            .Add(squeak with { Frequency = 900f, EndFrequency = 640f })
            .Add(squeak with { Frequency = 700f, EndFrequency = 380f, Hold = 0.16f, Envelope = new Envelope(0.004f, 0.14f, 0.25f, 0.08f) }, 0.12f)
            .Add(new Tone { Wave = Waveform.Noise, Hold = 0.03f, Envelope = Envelope.Pluck(0.03f, 0.001f), LowPassHz = 1200f, Volume = 0.6f, Seed = 404 })
            .Finish(PeakLimit, 0.17f, 0.001f, 0.03f)
            .ToClip(ClipNames.WormHurt);
    }

    public static AudioClip WormAngry()
    {
        // Two detuned low saws wobbling in pitch: a mumbled, cross "hmm-mm".
        var grumble = new Tone { Wave = Waveform.Saw, Frequency = 118f, Hold = 0.22f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.08f), VibratoHz = 11f, VibratoDepth = 0.7f, LowPassHz = 900f, Drive = 0.4f };
        // Each grumble is a pair about 5 Hz apart, 118 with 123 and then 112 with 117, so the two
        // voices beat against each other. Their vibrato rates, 11 and 9 Hz, differ so that they do
        // not wobble in step. The second pair enters at 0.26 s, after the 0.22 s hold of the
        // first, and slides down.
        return new ClipBuilder()
            .Add(grumble)
            .Add(grumble with { Frequency = 123f, VibratoHz = 9f, Volume = 0.6f })
            .Add(grumble with { Frequency = 112f, EndFrequency = 88f, Hold = 0.3f }, 0.26f)
            .Add(grumble with { Frequency = 117f, EndFrequency = 92f, Hold = 0.3f, VibratoHz = 9f, Volume = 0.6f }, 0.26f)
            .LowPass(1800f).LowPass(1800f)
            .Finish(PeakLimit, 0.17f, 0.003f, 0.04f)
            .ToClip(ClipNames.WormAngry);
    }

    /// <summary>
    /// A quick rise from 340 to 1050 Hz makes the pop. The short fade-in spares the noise tick,
    /// which holds for only 0.006 s.
    /// </summary>
    public static AudioClip WormShow() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 340f, EndFrequency = 1050f, GlideCurve = 0.4f, Hold = 0.07f, Envelope = Envelope.Pluck(0.07f, 0.002f) })
        .Add(new Tone { Wave = Waveform.Noise, Hold = 0.006f, Envelope = Envelope.Pluck(0.006f, 0.0005f), HighPassHz = 2500f, Volume = 0.3f, Seed = 505 })
        .Finish(PeakLimit, 0.12f, 0.0005f, 0.01f)
        .ToClip(ClipNames.WormShow);

    public static AudioClip GameWin()
    {
        var b = new ClipBuilder();
        var pluck = new Tone { Wave = Waveform.Triangle, Hold = 0.1f, Envelope = new Envelope(0.004f, 0.25f, 0.2f, 0.15f), LowPassHz = 4000f };
        // Plays notes 72, 76, 79 and 84, a major chord climbing to its octave, at 0, 0.1, 0.2 and
        // 0.3 s.
        b.Arpeggio(pluck with { Frequency = Hz(72) }, [0f, 4f, 7f, 12f], 0.1f);
        // The same figure an octave higher and quieter, shifted by half a step so its notes fall
        // between the others, at 0.05, 0.15, 0.25 and 0.35 s.
        b.Arpeggio(pluck with { Frequency = Hz(84), Wave = Waveform.Sine, Volume = 0.35f }, [0f, 4f, 7f, 12f], 0.1f, 0.05f);
        // The closing chord rings out, with a bell on top.
        float[] chord = [60f, 64f, 67f, 72f, 76f];
        // Five voices at 0.45 start together and could add up to 2.25, so the mix relies on Finish
        // to bring it back under the peak.
        foreach (var m in chord)
            b.Add(new Tone { Wave = Waveform.Triangle, Frequency = Hz(m), Hold = 0.6f, Envelope = new Envelope(0.01f, 0.6f, 0.35f, 0.5f), Volume = 0.45f, LowPassHz = 3500f, VibratoHz = 5f, VibratoDepth = 0.06f }, 0.45f);
        AddBell(b, Hz(96), 0.45f, 1.1f, 0.4f);
        AddBell(b, Hz(91), 0.7f, 0.9f, 0.25f);
        return b.Finish(PeakLimit, 0.17f, 0.002f, 0.1f).ToClip(ClipNames.gameWin);
    }

    public static AudioClip GameOver()
    {
        // Four falling steps, the last one long and wavering.
        var b = new ClipBuilder();
        var voice = new Tone { Wave = Waveform.Square, PulseWidth = 0.4f, Hold = 0.2f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.08f), LowPassHz = 1600f };
        float[] steps = [67f, 66f, 65f];
        for (int i = 0; i < steps.Length; i++)
        {
            // The steps start at 0, 0.3 and 0.6 s. The last note is placed by hand at 0.9 s, so
            // adding a step or changing the spacing means moving it too.
            b.Add(voice with { Frequency = Hz(steps[i]) }, i * 0.3f);
            // Doubles the voice an octave lower, 12 semitones down, and borrows its envelope so
            // both swell and die together.
            b.Add(new Tone { Wave = Waveform.Sine, Frequency = Hz(steps[i] - 12f), Hold = 0.2f, Envelope = voice.Envelope, Volume = 0.5f }, i * 0.3f);
        }
        // Sinks by 0.7 of a semitone, from 64 to 63.3, while the bass on 52 is given no end pitch,
        // so the two drift slightly out of tune.
        b.Add(voice with { Frequency = Hz(64f), EndFrequency = Hz(63.3f), Hold = 0.8f, Envelope = new Envelope(0.01f, 0.3f, 0.55f, 0.35f), VibratoHz = 5.5f, VibratoDepth = 0.35f }, 0.9f);
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = Hz(52f), Hold = 0.8f, Envelope = new Envelope(0.01f, 0.3f, 0.55f, 0.35f), Volume = 0.5f }, 0.9f);
        return b.LowPass(3500f).Finish(PeakLimit, 0.16f, 0.002f, 0.1f).ToClip(ClipNames.gameOver);
    }

    /// <summary>
    /// All three layers start at once and the longest holds for 0.02 s, so the tick stays separate
    /// when repeated quickly. Its RMS level is the lowest of the recipes.
    /// </summary>
    public static AudioClip Spin() => new ClipBuilder()
        .Add(new Tone { Wave = Waveform.Noise, Hold = 0.012f, Envelope = Envelope.Pluck(0.012f, 0.0005f), HighPassHz = 2500f, LowPassHz = 8000f, Seed = 606 })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 2300f, EndFrequency = 1900f, Hold = 0.02f, Envelope = Envelope.Pluck(0.02f, 0.0005f), Volume = 0.6f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 700f, Hold = 0.015f, Envelope = Envelope.Pluck(0.015f, 0.0005f), Volume = 0.35f })
        .Finish(PeakLimit, 0.1f, 0.0003f, 0.004f)
        .ToClip(ClipNames.spin);

    public static AudioClip GetCoin()
    {
        var ring = new Tone { Wave = Waveform.SoftSquare, Hold = 0.06f, Envelope = new Envelope(0.002f, 0.05f, 0.5f, 0.03f), LowPassHz = 5000f, Volume = 0.7f };
        // Two rings, the second five semitones higher at 0.07 s, just after the 0.06 s hold of the
        // first. The quiet sine on note 100 is an octave above the second ring and starts with it.
        var b = new ClipBuilder()
            .Add(ring with { Frequency = Hz(83) })
            .Add(ring with { Frequency = Hz(88), Hold = 0.05f, Envelope = new Envelope(0.002f, 0.3f, 0f, 0.05f) }, 0.07f)
            .Add(new Tone { Wave = Waveform.Sine, Frequency = Hz(100), Hold = 0.3f, Envelope = new Envelope(0.002f, 0.3f, 0f, 0.05f), Volume = 0.2f }, 0.07f);
        return b.Finish(PeakLimit, 0.15f, 0.001f, 0.03f).ToClip(ClipNames.getCoin);
    }

    public static AudioClip DoneStepTutorial()
    {
        var b = new ClipBuilder();
        AddBell(b, Hz(79), 0f, 0.7f, 0.8f);
        // Five semitones higher, louder and longer than the first bell, which is still ringing at
        // 0.14 s, so the pair closes upward.
        AddBell(b, Hz(84), 0.14f, 0.9f, 1f);
        return b.Finish(PeakLimit, 0.14f, 0.001f, 0.08f).ToClip(ClipNames.doneStepTutorial);
    }

    /// <summary>A struck bell: a sine with the inharmonic partials of a small chime, the upper ones dying first.</summary>
    internal static void AddBell(ClipBuilder b, float hz, float at, float decay, float volume)
    {
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = hz, Hold = decay, Envelope = Envelope.Pluck(decay, 0.002f), Volume = volume }, at);
        // The multiples 2.76 and 5.4 are not whole numbers, which makes the tone metallic rather
        // than like a plucked string. With decay 1.1 and volume 0.4, this partial gets 0.55 and
        // 0.14, and the next 0.275 and 0.06.
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = hz * 2.76f, Hold = decay * 0.5f, Envelope = Envelope.Pluck(decay * 0.5f, 0.001f), Volume = volume * 0.35f }, at);
        // The highest partial limits how high a bell may be pitched, since it must stay below half
        // the sample rate. Note 96, about 2093 Hz, already puts it near 11300 Hz.
        b.Add(new Tone { Wave = Waveform.Sine, Frequency = hz * 5.4f, Hold = decay * 0.25f, Envelope = Envelope.Pluck(decay * 0.25f, 0.001f), Volume = volume * 0.15f }, at);
    }
}
