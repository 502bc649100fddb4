namespace Wriggle.Game.UI;

/// <summary>The device's vibration; a desktop has none, so the default does nothing.</summary>
public interface IVibrator
{
    void Vibrate();
}
