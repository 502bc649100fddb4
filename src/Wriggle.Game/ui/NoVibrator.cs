namespace Wriggle.Game.UI;

/// <summary>A device without vibration.</summary>
public sealed class NoVibrator : IVibrator
{
    public void Vibrate()
    {
    }
}
