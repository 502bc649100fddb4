namespace Wriggle.Game.UI.Audio;

/// <summary>One note of a score: start and length in beats, MIDI pitch, loudness 0..1.</summary>
public readonly record struct Note(float Beat, float Beats, float Midi, float Velocity = 1f);
