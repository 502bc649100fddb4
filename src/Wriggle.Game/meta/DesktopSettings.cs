using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>
/// The settings a desktop player expects beside the three switches: music and effect volumes,
/// the key mapping, and starting over (after a confirmation).
/// </summary>
public static class DesktopSettings
{
    public const float VolumeStep = 0.1f;
    public const string ResetConfirmName = "PopupResetProgress";

    public static void AddRows(World world, PopupView popup, SettingSound settings)
    {
        var body = popup.Body;
        VolumeRow(body, "MusicVolume", TextId.MusicVolume, 30, () => SoundManager.Instance.BackgroundVolume, v => SoundManager.Instance.BackgroundVolume = v);
        VolumeRow(body, "EffectsVolume", TextId.EffectsVolume, -120, () => SoundManager.Instance.SoundEffectVolume, v => SoundManager.Instance.SoundEffectVolume = v);

        var keys = UiKit.Button(body, "BtnKeyMapping", TextId.KeysButton, new Vector2(0.5f, 0.5f), new Vector2(0, -270), new Vector2(420, 120), "Blue");
        keys.AddListener(() => GamePanels.Open(GamePanels.KeyMapping, world), true);

        var confirm = BuildResetConfirm(world);
        var reset = UiKit.Button(body, "BtnResetProgress", TextId.ResetProgress, new Vector2(0.5f, 0.5f), new Vector2(0, -410), new Vector2(520, 120), "Red");
        reset.AddListener(confirm.Show, true);

        var aidLabel = UiKit.Label(body, "TxtColourAid", ColourAidLabel, UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(-120, -550),
            new Vector2(540, 120), UiKit.TextDark, TextAnchor.MiddleLeft, outline: false);
        aidLabel.wrap = true;
        var aid = UiKit.Button(body, "BtnColourAid", ColourAidText(DisplaySettings.ColourBlindFriendly), new Vector2(0.5f, 0.5f), new Vector2(270, -550),
            new Vector2(220, 120), "Purple");
        aid.AddListener(() =>
        {
            DisplaySettings.SetColourBlindFriendly(!DisplaySettings.ColourBlindFriendly);
            aid.SetTitle(ColourAidText(DisplaySettings.ColourBlindFriendly));
        }, true);

        var language = UiKit.Button(body, LanguageButtonName, TextId.LanguageChoice, new Vector2(0.5f, 0.5f), new Vector2(0, -690),
            new Vector2(620, 120), "Orange");
        language.AddListener(() => ChangeLanguage(world, Texts.Of(world) == Language.English ? Language.Chinese : Language.English), true);
    }

    public const string LanguageButtonName = "BtnLanguage";

    /// <summary>Speaks <paramref name="language"/> from now on: every text on screen changes at once, and the choice is kept.</summary>
    public static void ChangeLanguage(World world, Language language)
    {
        DisplaySettings.SetLanguage(language);
        Texts.Switch(world, language);
    }

    /// <summary>What the colour-blind friendly switch does, beside it.</summary>
    public const TextId ColourAidLabel = TextId.ColourAidLabel;

    /// <summary>The caption of the colour-blind friendly switch; the marks show from the next level built.</summary>
    public static TextId ColourAidText(bool on) => on ? TextId.HazardMarksOn : TextId.HazardMarksOff;

    /// <summary>The label text of a volume row, in whole percent.</summary>
    public static string VolumeText(TextId caption, float volume) => Texts.Format(caption, Percent(volume));

    /// <summary>Shows a volume row's text on <paramref name="label"/>, in the player's language.</summary>
    public static void ShowVolume(Text label, TextId caption, float volume) => label.Say(caption, Percent(volume));

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>One step of a volume, kept on the grid of steps and within 0..1.</summary>
    public static float Step(float volume, int direction) =>
        Math.Clamp(MathF.Round(volume / VolumeStep + direction) * VolumeStep, 0f, 1f);

    private static void VolumeRow(Transform body, string name, TextId caption, float y, Func<float> get, Action<float> set)
    {
        var label = UiKit.Label(body, "Txt" + name, "", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, y),
            new Vector2(360, 100), UiKit.TextDark, outline: false);
        void Change(int direction)
        {
            set(Step(get(), direction));
            ShowVolume(label, caption, get());
        }
        UiKit.Button(body, "Btn" + name + "Down", "-", new Vector2(0.5f, 0.5f), new Vector2(-280, y), new Vector2(130, 110), "Orange")
            .AddListener(() => Change(-1), true);
        UiKit.Button(body, "Btn" + name + "Up", "+", new Vector2(0.5f, 0.5f), new Vector2(280, y), new Vector2(130, 110), "Green")
            .AddListener(() => Change(1), true);
        ShowVolume(label, caption, get());
        // Follows changes made elsewhere (the switches turn a silent volume back on).
        label.gameObject.AddComponent<VolumeLabel>().Bind(label, caption, get);
    }

    private static PopupView BuildResetConfirm(World world)
    {
        var popup = UiKit.Popup(ResetConfirmName, TextId.ResetTitle, new Vector2(820, 620), 140);
        UiKit.Label(popup.Body, "TxtResetWarning", TextId.ResetWarning, UiKit.SmallSize,
            new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(720, 160), UiKit.TextDark, outline: false);
        UiKit.Button(popup.Body, "BtnResetCancel", TextId.Cancel, new Vector2(0.5f, 0.5f), new Vector2(-180, -170), new Vector2(300, 130), "Blue")
            .AddListener(popup.Hide, true);
        UiKit.Button(popup.Body, "BtnResetConfirm", TextId.Reset, new Vector2(0.5f, 0.5f), new Vector2(180, -170), new Vector2(300, 130), "Red")
            .AddListener(() =>
            {
                var sound = SoundManager.Instance;
                (bool music, bool effects, float musicVolume, float effectsVolume) = (sound.BackgroundMusicEnable, sound.SoundEffectEnable, sound.BackgroundVolume, sound.SoundEffectVolume);
                bool vibrate = sound.VibrateEnable;
                GameManager.Instance.ResetProgress();
                // The sound settings are the player's taste, not progress: they stay.
                sound.BackgroundVolume = musicVolume;
                sound.SoundEffectVolume = effectsVolume;
                sound.BackgroundMusicEnable = music;
                sound.SoundEffectEnable = effects;
                sound.VibrateEnable = vibrate;
                popup.Hide();
                world.Scenes.LoadSceneAsync(SceneIndex.Loading);
            }, true);
        return popup;
    }
}
