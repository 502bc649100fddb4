/*
 * Assembles the play screen and wires it to one GamePlayUI. Build makes the world current, creates
 * the camera, backdrop and hint marker, then passes that GamePlayUI to the top bar, bottom and
 * popup builders, which fill in its references or hook their buttons to it. The board is not
 * created here: GamePlayUI is given a template whose callback adds and equips a BoardGroupPlay.
 * The level text comes from a replaceable delegate kept per world, so a replacement must be set
 * before Build to affect that load.
 */
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Meta;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Play.Scenes;

/// <summary>
/// Builds the play screen: the camera, the themed background, the hint marker, the screen's controller
/// (which makes the board when it starts) and the canvas above the board: title and counters at the
/// top, boosters and the direction pad at the bottom, and the popups.
/// </summary>
public static class LevelPlaySceneBuilder
{
    /// <summary>Canvas pixels kept free at the bottom for the banner ad.</summary>
    public const float BannerClear = 170f;

    /// <summary>The hint marker's size in cells.</summary>
    public const float HintMarkerScale = 1.3f;

    /// <summary>Canvas pixels the top bar takes (pause, title, gems), and those the controls take from the bottom.</summary>
    public const float TopBarHeight = 200f, ControlsHeight = BannerClear + 540f;

    /// <summary>The level text every load of the screen parses; null reads the shipped file.</summary>
    public static Func<string?> LevelText
    {
        // Reads the delegate of whichever world is current, so a replacement made in one world
        // leaves the others on their own reader.
        get => WorldLocal<Wiring>.Current.levelText;
        set => WorldLocal<Wiring>.Current.levelText = value;
    }

    private sealed class Wiring
    {
        /// <summary>
        /// The method itself is stored, not its result, so the text is read again each time the
        /// delegate is called.
        /// </summary>
        public Func<string?> levelText = LevelFiles.ReadLevelText;
    }

    public static void Build(World world)
    {
        // Must come first: LevelText is looked up through the current world, and the objects below
        // are created without naming one.
        world.MakeCurrent();
        var gm = ScreenStart.Manager();

        var cam = new GameObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex("#7ec8f5");
        var controller = cam.AddComponent<CameraController>();
        // The board fills the space between the top bar and the boosters and direction pad.
        controller.topInset = TopBarHeight;
        // This is 170 + 540 = 710 canvas pixels against 200 at the top, so the middle of the
        // board's area lies (710 - 200) / 2 = 255 pixels above the canvas's middle. Raise the 540
        // if the controls grow taller.
        controller.bottomInset = ControlsHeight;
        // Position and size are taken from the controller instead of being written out here, so
        // the camera's first view agrees with the controller's own values.
        cam.transform.position = controller.restPosition;
        camera.orthographicSize = controller.size;

        var back = new GameObject("BackGround");
        var backSprite = back.AddComponent<SpriteRenderer>();
        backSprite.sortingOrder = WallTiling.BackdropOrder;
        var background = back.AddComponent<BackGround>();
        back.AddComponent<ViewBackdrop>();

        var hintsGo = new GameObject("Hints");
        var hints = hintsGo.AddComponent<Hints>();
        var marker = new GameObject("HintMarker");
        marker.transform.SetParent(hintsGo.transform, false);
        var markerSprite = marker.AddComponent<SpriteRenderer>();
        markerSprite.sprite = UiKit.Art.Get("piece/hintMarker");
        markerSprite.sortingOrder = 60;
        // Larger than a cell and pulsing, so it reads at a glance on any board.
        marker.transform.localScale = new Vector3(HintMarkerScale, HintMarkerScale, 1f);
        // The target includes the base scale: 1.3 * 1.2 = 1.56, a fifth above the resting size. A
        // bare 1.2 would lie below the resting 1.3.
        marker.AddComponent<TweenAnimation>().Configure(TweenAnimationKind.Scale,
            new Vector3(HintMarkerScale * 1.2f, HintMarkerScale * 1.2f, 1f), 0.45f, Ease.InOutSine);
        // Hidden until it is activated through hints.hintsEffect, the reference handed over next.
        marker.SetActive(false);
        hints.hintsEffect = marker;

        var ui = new GameObject("GamePlayUI").AddComponent<GamePlayUI>();
        ui.levelConfig = LevelText();
        ui.hints = hints;
        ui.background = background;
        // The callback equips the object made from the template, so the piece factory and the
        // sound manager are fetched when a board is made, not while the screen is being built.
        ui.boardTemplate = new Prefab("BoardGroupPlay", go =>
        {
            var board = go.AddComponent<BoardGroupPlay>();
            board.itemBlockTemplate = Catalogues.Default.CreatePieceFactory();
            board.sounds = SoundManager.Instance;
        });

        var canvas = UiBuilder.Canvas("Canvas");
        BuildTopBar(ui, canvas.transform);
        BuildBottom(ui, canvas.transform);
        LevelPlayPopups.BuildWin(ui);
        // Level indices count from 0 and the popup takes the number counted from 1: index 4 is
        // passed as 5.
        LevelPlayPopups.BuildFail(ui, gm.LevelCurrent + 1);
        LevelPlayPopups.BuildPause(ui);
        LevelPlayPopups.BuildShop(ui, world);
        var rate = SettingsPanels.BuildRating(world, ui);
        ui.rateUI = rate.gameObject;
    }

    private static void BuildTopBar(GamePlayUI ui, Transform canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var pause = UiKit.IconButton(canvas, "BtnPause", "pause", new Vector2(0, 1), new Vector2(100, -100), 140);
        pause.AddListener(ui.BtnPauseClick, true);

        ui.txtCurrentLevel = UiKit.Label(canvas, "TextLevel", "", UiKit.HeadingSize, top, new Vector2(0, -100), new Vector2(460, 110));

        var count = UiKit.Counter(canvas, "BtnGems", UiKit.Ui("gem"), new Vector2(1, 1), new Vector2(-180, -100), 300);
        // Counter returns only the number's label, so the frame is reached as its parent and the
        // icon as the frame's child "Icon". Changing that hierarchy in UiKit makes these lookups
        // fail with a null reference.
        var frame = count.transform.parent!.gameObject;
        // The frame becomes a button below, and it has to be a raycast target to receive clicks.
        frame.GetComponent<Image>()!.raycastTarget = true;
        // DisplayCoin takes the number and the icon as Canvas components, so each needs its own
        // before the GetComponent calls below.
        count.gameObject.AddComponent<Canvas>();
        var icon = frame.transform.Find("Icon")!.gameObject;
        icon.AddComponent<Canvas>();
        ui.txtCurrentCoin = count;
        ui.iconGem = icon;
        var display = frame.AddComponent<DisplayCoin>();
        display.textGem = count;
        display.iconCoin = icon.GetComponent<Canvas>();
        display.txtCurrentGem = count.gameObject.GetComponent<Canvas>();
        ui.displayCoin = display;
        var gemsButton = frame.AddComponent<ButtonExplorer>();
        gemsButton.AddListener(display.OpenStore, true);

        // The banner pops up under the top bar once the board is in place and leaves at the first move.
        var banner = UiBuilder.Image(canvas, "LevelBanner", UiKit.Ui("ribbon"), top, new Vector2(0, -300), new Vector2(640, 170));
        banner.type = ImageType.Sliced;
        // Purely decorative, so it must not catch taps meant for what lies under it.
        banner.raycastTarget = false;
        var bannerText = UiKit.Label(banner.transform, "Title", "", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(440, 110));
        var effect = banner.gameObject.AddComponent<EffectLevel>();
        effect.image = banner;
        effect.txtLevel = bannerText;
        // The same label is given to the banner's effect and to GamePlayUI, so text written
        // through either reference appears on the banner.
        ui.txtCurrentLevel2 = bannerText;
    }

    private static void BuildBottom(GamePlayUI ui, Transform canvas)
    {
        var bottom = new Vector2(0.5f, 0f);
        // Centred at 170 + 270 = 440 and 520 tall, the pad spans 180 to 700 pixels from the
        // bottom, inside the band between BannerClear (170) and ControlsHeight (710).
        var control = UiBuilder.Rect(canvas, "ControlUI", bottom, new Vector2(0, BannerClear + 270), new Vector2(600, 520)).gameObject.AddComponent<ControlUI>();
        control.gamePlayUI = ui;
        Arrow(control, "BtnUp", "Up", new Vector2(0, 160), ControlUI.Up);
        Arrow(control, "BtnDown", "Down", new Vector2(0, -160), ControlUI.Down);
        Arrow(control, "BtnLeft", "Left", new Vector2(-200, 0), ControlUI.Left);
        Arrow(control, "BtnRight", "Right", new Vector2(200, 0), ControlUI.Right);

        var undo = UiKit.IconButton(canvas, "BtnUndo", "undo", bottom, new Vector2(-410, BannerClear + 430), 160);
        undo.AddListener(ui.OnBtnUndoClick, true);
        ui.btnSkillUndo = SkillBadge(undo.gameObject);
        KeyHint.AttachTo(undo.gameObject, GameAction.Undo);
        // The end point repeats the position given to IconButton and the start differs only in x,
        // so the button travels 290 pixels sideways. Move both together, or the button settles
        // away from where it was laid out.
        Slide(undo.gameObject, new Vector2(-700, BannerClear + 430), new Vector2(-410, BannerClear + 430));

        var replay = UiKit.IconButton(canvas, "BtnReplay", "replay", bottom, new Vector2(-410, BannerClear + 170), 150);
        replay.AddListener(ui.ReplayLevel, true);
        // With autoPlay off the pulse waits until something starts it; GamePlayUI can reach the
        // button through btnReplay.
        replay.gameObject.AddComponent<TweenAnimation>().Configure(TweenAnimationKind.Scale, new Vector3(1.18f, 1.18f, 1f), 0.2f, Ease.InOutSine, 6).autoPlay = false;
        ui.btnReplay = replay.gameObject;
        KeyHint.AttachTo(replay.gameObject, GameAction.Restart);
        Slide(replay.gameObject, new Vector2(-700, BannerClear + 170), new Vector2(-410, BannerClear + 170));

        var hint = UiKit.IconButton(canvas, "BtnHint", "hint", bottom, new Vector2(410, BannerClear + 430), 160);
        hint.AddListener(ui.OnBtnHintsClick, true);
        ui.btnSkillHints = SkillBadge(hint.gameObject);
        KeyHint.AttachTo(hint.gameObject, GameAction.Hint);
        Slide(hint.gameObject, new Vector2(700, BannerClear + 430), new Vector2(410, BannerClear + 430));

        var shop = UiKit.IconButton(canvas, "BtnShop", "shop", bottom, new Vector2(410, BannerClear + 170), 150);
        // The lambda looks up displayCoin at click time, and a click does nothing while it is
        // null.
        shop.AddListener(() => ui.displayCoin?.OpenStore(), true);
        Slide(shop.gameObject, new Vector2(700, BannerClear + 170), new Vector2(410, BannerClear + 170));
    }

    /// <summary>
    /// Adds one direction button to the pad, offset from the pad's centre. The direction completes
    /// the sprite name ("Up" gives "arrowUp"), while the code is captured by the click handler and
    /// passed to ControlUI.
    /// </summary>
    private static void Arrow(ControlUI control, string name, string direction, Vector2 position, int code)
    {
        var img = UiBuilder.Image(control.transform, name, UiKit.Ui("arrow" + direction), new Vector2(0.5f, 0.5f), position, new Vector2(190, 190));
        img.preserveAspect = true;
        var button = img.gameObject.AddComponent<ButtonExplorer>();
        button.mainBg = img;
        button.muteSoundClick = true;
        button.AddListener(() => control.OnBtnControlClick(code), true);
    }

    /// <summary>A booster's count badge and its plus sign, in the button's top right corner.</summary>
    internal static ButtonSkill SkillBadge(GameObject button)
    {
        var skill = button.AddComponent<ButtonSkill>();
        var badge = UiKit.Badge(button.transform, "0");
        skill.amount = badge;
        // Depends on the badge having a child named "Text"; without it the lookup fails here,
        // while the screen is being built.
        skill.txtAmount = badge.transform.Find("Text")!.gameObject.GetComponent<Text>();
        var plus = UiBuilder.Image(button.transform, "Plus", UiKit.Ui("plusBadge"), new Vector2(1, 1), new Vector2(-18, -18), new Vector2(64, 64));
        plus.raycastTarget = false;
        skill.plus = plus.gameObject;
        // Starts hidden behind the "0" badge's reference pair: ButtonSkill holds both objects and
        // can switch between count and plus.
        plus.gameObject.SetActive(false);
        return skill;
    }

    /// <summary>The side buttons slide in from beyond the screen's edge once the board has loaded.</summary>
    private static void Slide(GameObject button, Vector2 start, Vector2 end)
    {
        var effect = button.AddComponent<EffectMoveButton>();
        effect.posStart = start;
        effect.posEnd = end;
        // Place takes no arguments and works from the component's own state, so both end points
        // are assigned before it.
        effect.Place();
    }
}
