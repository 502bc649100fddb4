/*
 * Assembles the tutorial around a TutorialUI and a TutorialController that share one holder
 * object. The holder stays inactive while the stage pictures, caption, arrows, hand and closing
 * popup are built and assigned, and is activated as the last step. The board is made later through
 * MakeBoard, which TutorialUI receives as a delegate. Arrow clicks do not touch the board
 * directly: they go out as events through EventDispatcher.
 */
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;
using static Wriggle.Game.Play.Scenes.ScreenScaffold;

namespace Wriggle.Game.Play.Scenes;

/// <summary>
/// Builds the tutorial screen: the real board under a camera with its moves, the stage pictures and
/// caption above it, the direction buttons "BtnUp", "BtnDown", "BtnLeft", "BtnRight" with the hand below.
/// </summary>
public static class TutorialSceneBuilder
{
    /// <summary>Where the camera rests: the board sits between the pictures and the buttons.</summary>
    public static readonly Vector3 CameraRest = new(0f, -1.5f, -10f);

    public static void Build(World world)
    {
        var camera = Camera();
        // Gives the camera a size suited to the screen's shape straight away; the insets below
        // belong to the controller's own fit.
        camera.orthographicSize = CameraController.SizeFor(world.Screen.aspect);
        var fit = camera.gameObject.AddComponent<CameraController>();
        fit.restPosition = CameraRest;
        // The board fills the space between the caption and the direction buttons.
        fit.topInset = 640f;
        // The insets follow the layout below: the caption panel ends 560 + 65 = 625 from the top,
        // within 640, and the upper arrow ends 700 + 105 = 805 from the bottom, within 830. Change
        // them together.
        fit.bottomInset = 830f;
        // Replaces the position set by the scaffold's Camera, so that camera and controller start
        // from the same rest point.
        camera.transform.position = CameraRest;
        var background = WorldBackground(camera);

        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.transform;
        var holder = new GameObject("TutorialUI");
        // Keeps both components on the holder from being enabled until everything they refer to
        // has been assigned.
        holder.SetActive(false);
        var ui = holder.AddComponent<TutorialUI>();
        ui.background = background;
        ui.levelConfig = ShippedContent.ReadText(ShippedContent.TutorialFile);
        ui.boardPlayTemplate = MakeBoard;

        var size = new Vector2(TutorialArt.Width, TutorialArt.Height) * 0.95f;
        // The three stage pictures share one position and start hidden, so only one should be
        // active at a time.
        ui.tutorialImage1 = Stage(root, "TutorialImage1", "screen/tutorialImage1", size);
        ui.tutorialImage2 = Stage(root, "TutorialImage2", "screen/tutorialImage2", size);
        ui.tutorialImage3 = Stage(root, "TutorialImage3", "screen/tutorialImage3", size);
        var panel = UiKit.Panel(root, "CaptionPanel", Top, new Vector2(0, -560), new Vector2(980, 130), "panelDark");
        panel.raycastTarget = false;
        var caption = UiKit.Label(panel.transform, "TxtContentTutorial", TutorialUI.CaptionSteer, UiKit.BodySize, Centre, Vector2.Zero, new Vector2(920, 110));
        caption.bestFit = true;
        // The caption is a child of the panel, so hiding the panel hides its text too.
        panel.gameObject.SetActive(false);
        ui.txtContentTutorial = caption;
        ui.captionPanel = panel.gameObject;

        var controller = holder.AddComponent<TutorialController>();
        // The list holds the buttons without their keys, so code that picks one by index depends
        // on the order up, down, left, right.
        controller.buttonControls =
        [
            Arrow(root, "BtnUp", "Up", new Vector2(0, 700), MoveKey.Up),
            Arrow(root, "BtnDown", "Down", new Vector2(0, 300), MoveKey.Down),
            Arrow(root, "BtnLeft", "Left", new Vector2(-230, 500), MoveKey.Left),
            Arrow(root, "BtnRight", "Right", new Vector2(230, 500), MoveKey.Right),
        ];
        var hand = UiBuilder.Image(root, "Hand", UiKit.Art.Get("screen/tutorialHand"), Centre, Vector2.Zero, new Vector2(HandArt.Width, HandArt.Height) * 0.8f);
        hand.raycastTarget = false;
        // Moves the image's reference point to the one the artwork defines, so placing the hand
        // puts that point, not the picture's middle, on the target.
        hand.gameObject.GetComponent<RectTransform>()!.pivot = HandArt.Pivot;
        hand.gameObject.SetActive(false);
        controller.hand = hand.gameObject;
        ui.tutorial = controller;

        var popup = UiKit.Popup("PopupWin", TextId.WellDone, new Vector2(820, 640));
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        var worm = Picture(popup.Body, "WormWin", "skin0/iconSkin", Centre, new Vector2(0, 90), new Vector2(260, 260));
        worm.gameObject.AddComponent<TweenAnimation>().Configure(TweenAnimationKind.Scale, new Vector3(1.12f, 1.12f, 1f), 0.3f, Ease.InOutSine);
        var line = UiKit.Label(popup.Body, "TxtWellDone", TutorialUI.WellDoneLine, UiKit.BodySize, Centre, new Vector2(0, -160), new Vector2(740, 160),
            UiKit.TextDark, outline: false);
        line.wrap = true;
        ui.popupWin = popup.Root;
        // Has to stay last: from here on the components can run, and they rely on the references
        // assigned above.
        holder.SetActive(true);
    }

    private static BoardGroupPlay MakeBoard(World world)
    {
        // Names the world explicitly because this runs after Build, on request, and the board must
        // land in the caller's world.
        var board = new GameObject(world, "BoardGroupPlay").AddComponent<BoardGroupPlay>();
        board.itemBlockTemplate = Catalogues.Default.CreatePieceFactory();
        board.sounds = SoundManager.Instance;
        return board;
    }

    // The background is a world picture kept over the camera's whole view through its fit and moves,
    // so the board's sprites draw in front of it.
    private static BackGround WorldBackground(Camera camera)
    {
        // Takes the world from the camera, so backdrop and camera are sure to share one.
        var go = new GameObject(camera.world, "Background");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = WallTiling.BackdropOrder;
        var bg = go.AddComponent<BackGround>();
        bg.spriteBackground = sr;
        go.AddComponent<ViewBackdrop>().spriteRenderer = sr;
        return bg;
    }

    private static GameObject Stage(Transform root, string name, string key, Vector2 size)
    {
        var img = Picture(root, name, key, Top, new Vector2(0, -260), size);
        img.gameObject.SetActive(false);
        return img.gameObject;
    }

    /// <summary>
    /// Builds one direction button, placed from the bottom centre of the canvas. The key is turned
    /// into its button code once, here, and the click handler captures the result.
    /// </summary>
    private static ButtonBase Arrow(Transform root, string name, string dir, Vector2 fromBottom, MoveKey key)
    {
        var img = UiBuilder.Image(root, name, UiKit.Ui("arrow" + dir), Bottom, fromBottom, new Vector2(210, 210));
        img.preserveAspect = true;
        var button = img.gameObject.AddComponent<ButtonExplorer>();
        button.mainBg = img;
        int code = MoveKeyCodes.ToButtonCode(key);
        // Sends the code as an event, so whatever listens for OnButtonControlClick reacts and this
        // builder needs no reference to the board.
        button.AddListener(() => EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, code), false);
        var pulse = img.gameObject.AddComponent<TweenAnimation>();
        // The pulse must not run by itself, so that a single arrow can be singled out by starting
        // its animation.
        pulse.autoPlay = false;
        pulse.Configure(TweenAnimationKind.Scale, new Vector3(1.1f, 1.1f, 1f), 0.4f, Ease.InOutSine);
        return button;
    }
}
