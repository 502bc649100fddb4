/*
 * Defines the voices that MusicScore.Build pairs with its note lists. Each is built once and then
 * shared by every note played on it. Instrument.TonesFor turns a note into one tone per layer,
 * taking pitch from the layer's ratio, loudness from its gain and hold time from Legato.
 */
namespace Wriggle.Game.UI.Audio;

/// <summary>The band of the background music: soft, rounded sounds with no hard edges.</summary>
internal static class MusicInstruments
{
    /// <summary>
    /// At 96 beats a minute a one-beat note is held 0.575 s, and the 0.22 s release then overlaps
    /// the next note.
    /// </summary>
    public static Instrument Lead { get; } = new("lead",
    [
        new(new Tone { Wave = Waveform.Triangle, Envelope = new Envelope(0.025f, 0.35f, 0.55f, 0.22f), VibratoHz = 5f, VibratoDepth = 0.07f, LowPassHz = 2800f }),
        new(new Tone { Wave = Waveform.Sine, Envelope = new Envelope(0.02f, 0.25f, 0.3f, 0.2f) }, 2f, 0.18f),
    ])
    { Legato = 0.92f };

    public static Instrument Bass { get; } = new("bass",
    [
        new(new Tone { Wave = Waveform.Sine, Envelope = new Envelope(0.012f, 0.45f, 0.45f, 0.12f) }),
        new(new Tone { Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.3f, 0.3f, 0.1f), LowPassHz = 700f }, 1f, 0.35f),
    ])
    { Legato = 0.85f };

    /// <summary>A little electric piano: a sine and its octave, struck and decaying.</summary>
    public static Instrument Keys { get; } = new("keys",
    [
        new(new Tone { Wave = Waveform.Sine, Envelope = new Envelope(0.004f, 0.55f, 0.12f, 0.12f) }),
        new(new Tone { Wave = Waveform.Sine, Envelope = new Envelope(0.003f, 0.2f, 0f, 0.08f) }, 2f, 0.3f),
    ])
    { Legato = 1f };

    /// <summary>
    /// The 1.006 ratio detunes the second saw, so the two beat slowly: at 220 Hz they lie about 1.3
    /// Hz apart.
    /// </summary>
    public static Instrument Pad { get; } = new("pad",
    [
        new(new Tone { Wave = Waveform.Saw, Envelope = new Envelope(0.45f, 0.6f, 0.7f, 0.7f), LowPassHz = 900f }),
        new(new Tone { Wave = Waveform.Saw, Envelope = new Envelope(0.5f, 0.6f, 0.7f, 0.7f), LowPassHz = 900f }, 1.006f, 0.8f),
    ])
    { Legato = 0.95f };

    /// <summary>
    /// Ratios that are not whole numbers keep the upper layers off the harmonic series, which gives
    /// the metallic ring.
    /// </summary>
    public static Instrument Bell { get; } = new("bell",
    [
        new(new Tone { Wave = Waveform.Sine, Envelope = Envelope.Pluck(1.2f, 0.002f) with { Release = 0.1f } }),
        new(new Tone { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.5f, 0.002f) }, 2.76f, 0.25f),
        new(new Tone { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.25f, 0.002f) }, 5.4f, 0.08f),
    ])
    { Legato = 1f };

    /// <summary>A soft round kick; play it at MIDI 45 (110 Hz) and it falls to 45 Hz.</summary>
    public static Instrument Kick { get; } = new("kick",
    [
        new(new Tone { Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 45f, GlideCurve = 0.4f, Envelope = Envelope.Pluck(0.2f, 0.002f) }),
    ])
    { Legato = 1f };

    /// <summary>
    /// Sustain is 0, so a hit is silent after 0.051 s, inside the 0.0625 s hold of the score's
    /// 0.1-beat notes.
    /// </summary>
    public static Instrument Shaker { get; } = new("shaker",
    [
        new(new Tone { Wave = Waveform.Noise, Envelope = new Envelope(0.006f, 0.045f, 0f, 0.01f), HighPassHz = 5000f, LowPassHz = 11000f, Seed = 7 }),
    ])
    { Legato = 1f };
}
