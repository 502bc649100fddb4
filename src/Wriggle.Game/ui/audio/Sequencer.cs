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

    /// <summary>
    /// Renders the loop. The tracks are dealt to a fixed number of buffers rendered side by side and
    /// summed in order, so the result does not depend on the machine's core count.
    /// </summary>
    public float[] RenderLoop(int sampleRate)
    {
        int length = (int)MathF.Round(Seconds * sampleRate);
        int groups = System.Math.Min(RenderGroups, tracks.Count);
        var parts = new float[groups][];
        Parallel.For(0, groups, g =>
        {
            var buffer = new float[length];
            for (int t = g; t < tracks.Count; t += groups)
                RenderTrack(tracks[t], buffer, sampleRate);
            parts[g] = buffer;
        });
        if (groups == 0)
            return new float[length];
        var mix = parts[0];
        for (int g = 1; g < groups; g++)
        {
            var part = parts[g];
            for (int i = 0; i < length; i++)
                mix[i] += part[i];
        }
        return mix;
    }

    private const int RenderGroups = 3;

    private void RenderTrack((Instrument Instrument, IReadOnlyList<Note> Notes, float Gain) track, float[] buffer, int sampleRate)
    {
        int length = buffer.Length;
        for (int n = 0; n < track.Notes.Count; n++)
        {
            var note = track.Notes[n];
            int offset = (int)MathF.Round(note.Beat * SecondsPerBeat * sampleRate) % length;
            foreach (var tone in track.Instrument.TonesFor(note, SecondsPerBeat, n))
                (tone with { Volume = tone.Volume * track.Gain }).RenderInto(buffer, offset, sampleRate, wrap: true);
        }
    }
}
