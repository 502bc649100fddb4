namespace Wriggle.Game.UI.Audio;

/// <summary>
/// A tiny score player: tracks of notes on instruments at a tempo, rendered as a loop of a fixed
/// number of beats. Sounds that ring past the loop's end are folded back onto its start, so the
/// loop joins itself without a click.
/// </summary>
public sealed class Sequencer
{
    private readonly List<(Instrument Instrument, IReadOnlyList<Note> Notes, float Gain)> tracks = new();

    public Sequencer(float beatsPerMinute, int beats)
    {
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
    }

    public float BeatsPerMinute { get; }
    public int Beats { get; }
    public float SecondsPerBeat => 60f / BeatsPerMinute;
    public float Seconds => Beats * SecondsPerBeat;

    public Sequencer Add(Instrument instrument, IReadOnlyList<Note> notes, float gain = 1f)
    {
        tracks.Add((instrument, notes, gain));
        return this;
    }

    /// <summary>The loop's length in samples at <paramref name="sampleRate"/>.</summary>
    public int LoopLength(int sampleRate) => (int)MathF.Round(Seconds * sampleRate);

    /// <summary>The loop in a new buffer; see <see cref="RenderLoop(int, Memory{float})"/>.</summary>
    public float[] RenderLoop(int sampleRate)
    {
        var mix = new float[LoopLength(sampleRate)];
        RenderLoop(sampleRate, mix);
        return mix;
    }

    /// <summary>
    /// Adds the loop into <paramref name="mix"/>, which holds <see cref="LoopLength"/> samples.
    /// Slices of it are rendered side by side, each writing only its own samples; every sample gets
    /// its tones added in score order, so the result does not depend on the machine's core count,
    /// and no slice needs a buffer of its own (the loop is seconds long).
    /// </summary>
    public void RenderLoop(int sampleRate, Memory<float> mix)
    {
        int length = LoopLength(sampleRate);
        if (mix.Length != length)
            throw new ArgumentException($"The loop takes {length} samples at {sampleRate} Hz, not {mix.Length}", nameof(mix));
        if (length == 0 || tracks.Count == 0)
            return;
        Parallel.For(0, RenderSlices, s =>
        {
            int from = (int)((long)length * s / RenderSlices), to = (int)((long)length * (s + 1) / RenderSlices);
            foreach (var track in tracks)
                RenderTrack(track, mix.Span, sampleRate, from, to);
        });
    }

    private const int RenderSlices = 3;

    private void RenderTrack((Instrument Instrument, IReadOnlyList<Note> Notes, float Gain) track, Span<float> buffer, int sampleRate, int from, int to)
    {
        int length = buffer.Length;
        for (int n = 0; n < track.Notes.Count; n++)
        {
            var note = track.Notes[n];
            int offset = (int)MathF.Round(note.Beat * SecondsPerBeat * sampleRate) % length;
            foreach (var tone in track.Instrument.TonesFor(note, SecondsPerBeat, n))
            {
                int count = (int)MathF.Ceiling(tone.Duration * sampleRate);
                if (Touches(offset, count, length, from, to))
                    (tone with { Volume = tone.Volume * track.Gain }).RenderInto(buffer, offset, sampleRate, wrap: true, from, to);
            }
        }
    }

    /// <summary>Whether a sound of <paramref name="count"/> samples from <paramref name="offset"/>, wrapping round a loop of <paramref name="length"/>, reaches into [from, to).</summary>
    private static bool Touches(int offset, int count, int length, int from, int to)
    {
        if (count >= length)
            return true;
        long end = (long)offset + count;
        return (offset < to && end > from) || (end > length && end - length > from);
    }
}
