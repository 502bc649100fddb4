/*
 * Opens the sound settings and the rating prompt in a given world, building each popup the first
 * time it is needed. Install puts the two openers into GamePanels; each makes the world current,
 * looks for a living panel in it and builds one only if none is found. The built popups wire their
 * buttons to SettingSound and Rate, which hold the behaviour. The star sprites are shared by the
 * whole process, unlike the panels, which belong to a world.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Engine.UI;
using Wriggle.Game.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Builds the rating and sound-settings popups and installs their openers.</summary>
public static class SettingsPanels
{
    public const string RatingName = "PopupRate";
    public const string SettingsName = "PopupSettings";

    // Painted once for the process: the pictures never change.
    private static readonly Lazy<Sprite> starOn = new(() => PaintStar(Color.FromHex("#ffd54f"), "starOn"));
    private static readonly Lazy<Sprite> starOff = new(() => PaintStar(Color.FromHex("#8d7b6a"), "starOff"));

    /// <summary>Installs the settings and rating openers.</summary>
    public static void Install()
    {
        GamePanels.Settings = world => OpenSettings(world);
        GamePanels.Rating = world => OpenRating(world);
    }

    /// <summary>
    /// The world is made current first because SettingSound reads SoundManager.Instance as it is
    /// enabled.
    /// </summary>
    public static SettingSound OpenSettings(World world)
    {
        world.MakeCurrent();
        var panel = world.AllComponents.OfType<SettingSound>().FirstOrDefault(s => !s.gameObject.IsDestroyed) ?? BuildSettings(world);
        // Re-showing reads the switches again.
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>Opens the screen's rating panel; it stays shut while the game counts as rated.</summary>
    public static Rate? OpenRating(World world)
    {
        world.MakeCurrent();
        // Checked before the search, so once the game is rated no panel is looked up or built.
        if (GameManager.Instance.Rated)
            return null;
        // A prompt built here gets no GamePlayUI, so its send and later buttons just close it and
        // no win popup follows.
        var rate = world.AllComponents.OfType<Rate>().FirstOrDefault(r => !r.gameObject.IsDestroyed) ?? BuildRating(world, null);
        // Going from hidden to shown runs Rate.OnEnable, which sets five stars again. A prompt
        // that is already open is not hidden first, unlike the settings, so the player's choice
        // stays.
        rate.gameObject.SetActive(true);
        return rate;
    }

    public static SettingSound BuildSettings(World world)
    {
        world.MakeCurrent();
        var popup = UiKit.Popup(SettingsName, TextId.SettingsTitle, new Vector2(860, 1560), 130);
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        var settings = popup.Root.AddComponent<SettingSound>();
        var close = UiKit.IconButton(popup.Body, "BtnCloseSettings", "close", new Vector2(1, 1), new Vector2(-40, -40), 120);
        close.AddListener(popup.Hide, true);
        (settings.btnOnMusic, settings.btnOffMusic) = Switch(popup.Body, "Music", "music", 530, settings.TurnMusic);
        (settings.btnOnSound, settings.btnOffSound) = Switch(popup.Body, "Sound", "sound", 360, settings.TurnSound);
        (settings.btnOnVibrate, settings.btnOffVibrate) = Switch(popup.Body, "Vibrate", "vibration", 190, settings.TurnVibrate);
        // Further rows go into the same popup, after the three switches are wired.
        DesktopSettings.AddRows(world, popup, settings);
        return settings;
    }

    /// <summary>One switch row: the pictogram and a pair of toggles, pressing one shows the other.</summary>
    private static (GameObject On, GameObject Off) Switch(Transform body, string name, string pictogram, float y, Action<bool> turn)
    {
        var icon = UiBuilder.Image(body, name + "Icon", UiKit.Art.Get(Presentation.Art.UiArt.RoundKey(pictogram)), new Vector2(0.5f, 0.5f),
            new Vector2(-170, y), new Vector2(140, 140));
        icon.raycastTarget = false;
        // Both toggles lie on the same spot, so one of them must be hidden. Nothing is hidden
        // here; SettingSound.OnEnable picks the right one from the stored state.
        var on = Toggle(body, "Btn" + name + "On", "toggleOn", y);
        var off = Toggle(body, "Btn" + name + "Off", "toggleOff", y);
        // The on button is visible while the switch is on, so pressing it turns the switch off,
        // and the off button does the reverse. The pair is swapped here because the turn action
        // only stores the value.
        on.AddListener(() => { turn(false); on.gameObject.SetActive(false); off.gameObject.SetActive(true); }, true);
        off.AddListener(() => { turn(true); off.gameObject.SetActive(false); on.gameObject.SetActive(true); }, true);
        return (on.gameObject, off.gameObject);
    }

    /// <summary>
    /// A picture with a button on it; the picture is also the button's main background.
    /// </summary>
    private static ButtonExplorer Toggle(Transform body, string name, string art, float y)
    {
        var img = UiBuilder.Image(body, name, UiKit.Ui(art), new Vector2(0.5f, 0.5f), new Vector2(120, y), new Vector2(220, 110));
        img.preserveAspect = true;
        var b = img.gameObject.AddComponent<ButtonExplorer>();
        b.mainBg = img;
        return b;
    }

    /// <summary>The rating popup, hidden: five stars, send and later.</summary>
    public static Rate BuildRating(World world, GamePlayUI? gamePlayUI)
    {
        world.MakeCurrent();
        var popup = UiKit.Popup(RatingName, TextId.RateTitle, new Vector2(900, 760), 110);
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        var rate = popup.Root.AddComponent<Rate>();
        rate.gamePlayUI = gamePlayUI;
        for (int i = 0; i < 5; i++)
        {
            // The listener below needs its own copy. All closures would share the loop variable i,
            // which is 5 after the loop, so every star would report the same number.
            int number = i + 1;
            // The x positions run from -320 to 320 in steps of 160, which centres five stars in
            // the popup. The unlit picture is the button itself and always stays visible.
            var star = UiBuilder.Image(popup.Body, "BtnStar" + number, StarOff(), new Vector2(0.5f, 0.5f), new Vector2(-320 + 160 * i, 60), new Vector2(140, 140));
            // Rate.UpdateGroupStar switches the star's first child, so this filled picture must
            // remain child 0. It takes no raycasts, which leaves the press to the star underneath.
            var filled = UiBuilder.Image(star.transform, "Filled", StarOn(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
            filled.raycastTarget = false;
            star.gameObject.AddComponent<ButtonExplorer>().AddListener(() => rate.ChangeRate(number), true);
            rate.stars.Add(star.transform);
        }
        UiKit.Button(popup.Body, "BtnRate", TextId.Ok, new Vector2(0.5f, 0.5f), new Vector2(170, -200), new Vector2(300, 130)).AddListener(rate.RateClick, true);
        UiKit.Button(popup.Body, "BtnLater", TextId.Later, new Vector2(0.5f, 0.5f), new Vector2(-170, -200), new Vector2(300, 130), "Blue")
            .AddListener(rate.BtnLaterClick, true);
        return rate;
    }

    /// <summary>Paints the rating popup's two stars now (any thread): the play screen builds the popup as it opens.</summary>
    public static void PaintStars()
    {
        // Reading Value does the painting. Lazy's default mode runs the factory once even when
        // several threads ask together; the others wait for the result, and later reads return the
        // same sprite.
        _ = starOn.Value;
        _ = starOff.Value;
    }

    private static Sprite StarOn() => starOn.Value;

    private static Sprite StarOff() => starOff.Value;

    private static Sprite PaintStar(Color color, string name)
    {
        var p = new Painter(128, 128);
        var star = Shapes.Star(new Vector2(64, 66), 5, 58, 26);
        // The offset shape goes first in the outline colour and the star is filled over it,
        // leaving a rim. In the other order the outline would cover the star.
        p.Fill(Shapes.Offset(star, 4), UiKit.Outline);
        p.Fill(star, color);
        return Sprite.Create(p.ToTexture(name), 128f, name);
    }
}
