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

    /// <summary>Renders the loop. Tracks render in parallel, into buffers of their own summed in a fixed order, so the result is the same every time.</summary>
    public float[] RenderLoop(int sampleRate)
    {
        int length = (int)MathF.Round(Seconds * sampleRate);
        var parts = new float[tracks.Count][];
        Parallel.For(0, tracks.Count, t => parts[t] = RenderTrack(tracks[t], length, sampleRate));
        var mix = new float[length];
        for (int t = 0; t < parts.Length; t++)
        {
            float gain = tracks[t].Gain;
            var part = parts[t];
            for (int i = 0; i < length; i++)
                mix[i] += part[i] * gain;
        }
        return mix;
    }

    private float[] RenderTrack((Instrument Instrument, IReadOnlyList<Note> Notes, float Gain) track, int length, int sampleRate)
    {
        var buffer = new float[length];
        for (int n = 0; n < track.Notes.Count; n++)
        {
            var note = track.Notes[n];
            int offset = (int)MathF.Round(note.Beat * SecondsPerBeat * sampleRate) % length;
            foreach (var tone in track.Instrument.TonesFor(note, SecondsPerBeat, n))
                tone.RenderInto(buffer, offset, sampleRate, wrap: true);
        }
        return buffer;
    }
}
