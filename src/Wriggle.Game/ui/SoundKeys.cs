/*
 * Holds the texts that settings are looked up by; changing one leaves a value saved under the old
 * text unfound.
 */
namespace Wriggle.Game.UI;

/// <summary>Preference keys of the sound switches and volumes.</summary>
public static class SoundKeys
{
    public const string BackgroundMusicEnable = "BackgroundMusicEnable";
    public const string SoundEffectEnable = "SoundEffectEnable";
    public const string VibrateEnable = "VibrateEnable";
    public const string BackgroundMusicVolume = "BackgroundMusicVolume";
    public const string SoundEffectVolume = "SoundEffectVolume";
}
