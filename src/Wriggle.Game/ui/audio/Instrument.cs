namespace Wriggle.Game.UI.Audio;

/// <summary>
/// How a note sounds: one or more layers, each a tone template played at the note's pitch times
/// the layer's ratio. Notes are held for their length times <see cref="Legato"/>.
/// </summary>
public sealed record Instrument(string Name, IReadOnlyList<InstrumentLayer> Layers)
{
    public float Legato { get; init; } = 0.9f;

    /// <summary>Gives each struck note of a noise instrument its own seed, so hits differ but stay repeatable.</summary>
    public IEnumerable<Tone> TonesFor(Note note, float secondsPerBeat, int index)
    {
        float hz = Oscillator.MidiToHz(note.Midi);
        foreach (var layer in Layers)
        {
            yield return layer.Template.AtPitch(hz * layer.Ratio) with
            {
                Hold = MathF.Max(0.001f, note.Beats * secondsPerBeat * Legato),
                Volume = layer.Template.Volume * layer.Gain * note.Velocity,
                Seed = layer.Template.Seed + (uint)index * 7919u,
            };
        }
    }
}
