namespace Wriggle.Game.UI.Audio;

/// <summary>One layer of an instrument: a tone template, its pitch ratio to the note and its gain.</summary>
public sealed record InstrumentLayer(Tone Template, float Ratio = 1f, float Gain = 1f);
