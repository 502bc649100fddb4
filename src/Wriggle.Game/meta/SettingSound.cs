/*
 * Copies the three SoundManager switches onto pairs of on and off buttons whenever it is enabled,
 * and writes them back through the Turn methods.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.UI;

namespace Wriggle.Game.Meta;

/// <summary>The music, sound and vibration switches: each shows its on button while on and its off button while off.</summary>
public sealed class SettingSound : Component
{
    public GameObject? btnOnMusic, btnOffMusic, btnOnSound, btnOffSound, btnOnVibrate, btnOffVibrate;

    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        Show(btnOnMusic, btnOffMusic, sound.BackgroundMusicEnable);
        Show(btnOnSound, btnOffSound, sound.SoundEffectEnable);
        Show(btnOnVibrate, btnOffVibrate, sound.VibrateEnable);
    }

    /// <summary>
    /// The Turn methods change the stored switch but not the buttons: the caller has to swap the
    /// pair itself, or the next enabling redraws it.
    /// </summary>
    public void TurnMusic(bool turnOn) => SoundManager.Instance.BackgroundMusicEnable = turnOn;

    public void TurnSound(bool turnOn) => SoundManager.Instance.SoundEffectEnable = turnOn;

    public void TurnVibrate(bool turnOn) => SoundManager.Instance.VibrateEnable = turnOn;

    private static void Show(GameObject? on, GameObject? off, bool enabled)
    {
        on?.SetActive(enabled);
        off?.SetActive(!enabled);
    }
}
