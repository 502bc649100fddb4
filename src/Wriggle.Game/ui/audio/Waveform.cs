namespace Wriggle.Game.UI.Audio;

/// <summary>The basic shapes an oscillator can make.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited square; <see cref="Tone.PulseWidth"/> sets its duty cycle.</summary>
    Square,
    /// <summary>A sine pushed through a soft saturator: square-ish with rounded edges.</summary>
    SoftSquare,
    /// <summary>Band-limited rising saw.</summary>
    Saw,
    /// <summary>Seeded white noise; pitch is ignored.</summary>
    Noise,
}
