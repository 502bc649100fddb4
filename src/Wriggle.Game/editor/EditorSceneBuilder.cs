/*
 * Assembles the level editor in code and wires it together. Build makes the camera and the board,
 * then an EditorLevelUI component, and hands that component to the helpers, which create the
 * controls, store them in its public fields and bind its methods to the buttons. The component
 * therefore has to exist before any helper runs. Palette buttons are the exception: they go
 * through ItemBtnChoseEditor, which announces the choice as an event. Nothing is hidden here;
 * EditorLevelUI.Start later turns off the try-play controls, popups, overlay and notice.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Editor;

/// <summary>
/// Builds the level editor's scene, which no screen of the game opens: the camera, the editor board,
/// the editing bar and palette, the try-play controls, the result popups, the clear confirmation and the notice.
/// </summary>
public static class EditorSceneBuilder
{
    /// <summary>The palette in screen order: brick code, object name, caption.</summary>
    public static readonly (int Id, string Name, TextId Caption)[] Palette =
    [
        (BrickCode.HeadWorm, "BtnPieceHead", TextId.PieceHead),
        (BrickCode.BodyWorm, "BtnPieceBody", TextId.PieceBody),
        (BrickCode.Wall, "BtnPieceWall", TextId.PieceWall),
        (BrickCode.Stone, "BtnPieceStone", TextId.PieceStone),
        (BrickCode.Apple, "BtnPieceApple", TextId.PieceApple),
        (BrickCode.Thorn, "BtnPieceThorn", TextId.PieceThorn),
        (BrickCode.Gear, "BtnPieceGear", TextId.PieceGear),
        (BrickCode.HoleEnd, "BtnPieceHole", TextId.PieceHole),
    ];

    /// <summary>Canvas pixels from the bottom edge to just above the palette.</summary>
    public const float PaletteTop = 230;

    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: Top is the middle of the upper
    /// edge, so offsets from it are negative to stay on screen, while offsets from Bottom are
    /// positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Takes the folder and the counter store from the running app; the folder is null when there
    /// are no current paths. The null opener leaves EditorLevelUI with the one it creates itself.
    /// </summary>
    public static void Build(World world) => Build(world, GameApp.CurrentPaths?.DataDir, GameApp.PlainStore, null);

    /// <summary>The scene with its save folder, its counter store and its folder opener given (tests give their own).</summary>
    public static EditorLevelUI Build(World world, string? dataFolder, IPrefs? plainPrefs, IFolderOpener? opener)
    {
        // The objects below are created without naming a world, so the one to build into is made
        // current first.
        world.MakeCurrent();
        var gm = GameManager.Instance;
        var catalogues = Catalogues.Default;
        // Nothing is installed when the manager already has both a theme and a worm skin, so what
        // an earlier screen set stays in force. PieceIcon needs them later in this build.
        if (gm.themeData == null || gm.wormSkinData == null)
            catalogues.Install(gm);
        _ = SoundManager.Instance; // the try-play board's sounds
        // Reached from a screen that showed the banner (the developer switcher): the palette lies where it would.
        Services.Ads.AdsManager.Existing?.DestroyBanner();

        var cam = new GameObject("Main Camera");
        // This position and the size of 5 are also written in EditorLevelUI.OnBtnBackTryPlay,
        // which puts the camera back after a try-play. Change both places together, or the board
        // looks different after the first try.
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.FromHex("#5d8fb8");

        // One factory serves twice: as the template for the try-play board and as the source of
        // the editor's catalogue, so drawn and played pieces come from the same place.
        var pieces = catalogues.CreatePieceFactory();
        var boardObject = new GameObject("BoardEditorGroup");
        var board = boardObject.AddComponent<BoardEditorGroup>();
        board.boardPlayTemplate = pieces;
        board.boardEditorData = BoardEditorGroup.CreateCatalogue(pieces);
        board.templateNodeEditor = CellTemplate();
        // May be null; EditorLevelUI.OpenFile then shows a notice instead of opening a folder.
        board.dataFolder = dataFolder;
        board.plainPrefs = plainPrefs;

        var ui = new GameObject("EditorLevelUI").AddComponent<EditorLevelUI>();
        ui.boardEditor = board;
        if (opener != null)
            ui.folderOpener = opener;
        var canvas = UiBuilder.Canvas("Canvas", 10);
        BuildEditing(ui, canvas.transform);
        BuildTryPlay(ui, canvas.transform);
        BuildPopups(ui);
        BuildNotice(ui);
        return ui;
    }

    // A faint square with a rim, so the empty cells of the grid can be seen.
    private static Prefab CellTemplate()
    {
        // Drawn once, outside the lambda, so all cells made from this prefab share one sprite
        // instead of each getting a texture of its own.
        var tile = GridTile();
        return new Prefab("ItemBoard", go =>
        {
            // The collider is one unit before scaling, so after it each cell's touch area is
            // exactly CellSpacing wide and neighbouring cells meet without a gap or an overlap.
            go.transform.localScale = new Vector3(BoardEditorGroup.CellSpacing, BoardEditorGroup.CellSpacing, 1f);
            go.AddComponent<Wriggle.Engine.Physics.BoxCollider2D>().size = Vector2.One;
            var back = go.AddComponent<SpriteRenderer>();
            back.sprite = tile;
            back.sortingOrder = WallTiling.BackdropOrder;
        });
    }

    private static Sprite GridTile()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "editor cell");
        for (int px = 0; px < size; px++)
        {
            for (int py = 0; py < size; py++)
            {
                // The rim is one pixel thick: columns and rows 0 and 31. Every pixel is white and
                // only the alpha differs, 110 of 255 on the rim and 34 inside, so the backdrop
                // shows through both.
                bool rim = px == 0 || py == 0 || px == size - 1 || py == size - 1;
                texture.SetPixel(px, py, 255, 255, 255, (byte)(rim ? 110 : 34));
            }
        }
        return Sprite.Create(texture, size, "editor cell");
    }

    private static void BuildEditing(EditorLevelUI ui, Transform canvas)
    {
        // Parent of the whole editing interface. EditorLevelUI switches this one object off for a
        // try-play, so anything that must vanish with the editing bar belongs under it.
        var editing = UiBuilder.Fill(canvas, "EditorUI").gameObject;
        ui.editorUI = editing;
        var black = UiBuilder.Fill(editing.transform, "PanelBlack").gameObject.AddComponent<Image>();
        black.color = new Color(0.02f, 0.02f, 0.08f, 0.55f);
        black.raycastTarget = false; // delete mode darkens the board; touches still reach it
        ui.panelBlack = black.gameObject;

        var home = UiKit.IconButton(editing.transform, "BtnEditorHome", "home", new Vector2(0, 1), new Vector2(80, -72), 120);
        home.AddListener(ui.OnBtnHomeClick, false);
        home.gameObject.AddComponent<BackButton>();

        // EditorLevelUI.Start puts imgUnChoseDelete on the delete button, replacing the look it
        // was built with. Keep this sprite in step with the "Orange" of the BtnDelete row below.
        ui.imgUnChoseDelete = UiKit.Ui("buttonOrange");
        ui.imgChoseDelete = UiKit.Ui("buttonRed");
        var bar = new (string Name, TextId Caption, string Color, Action Act)[]
        {
            ("BtnDelete", TextId.EditorDelete, "Orange", ui.OnButtonDeleteClick),
            ("BtnUndo", TextId.Undo, "Purple", ui.OnButtonUndoClick),
            ("BtnClear", TextId.EditorClear, "Red", ui.OnClearClick),
            ("BtnTry", TextId.EditorTry, "Green", ui.OnButtonTryClick),
            ("BtnOpenFolder", TextId.EditorFolder, "Blue", ui.OpenFile),
        };
        for (int i = 0; i < bar.Length; i++)
        {
            var (name, caption, color, act) = bar[i];
            // Five buttons, 216 apart and 200 wide, centred on the screen: x runs -432, -216, 0,
            // 216, 432. With another row in the table, the start value has to move too.
            var b = UiKit.Button(editing.transform, name, caption, Top, new Vector2(-432 + 216 * i, -220), new Vector2(200, 120), color);
            b.AddListener(act, false);
            // Found by name: if the row is renamed without this test, buttonDelete stays null and
            // the button no longer changes its look in delete mode, with no error.
            if (name == "BtnDelete")
                ui.buttonDelete = b.mainBg;
        }

        // Starts empty; EditorLevelUI.Update fills it on its first pass outside a try-play,
        // because its remembered counts start at -1.
        ui.txtCounters = UiKit.Label(editing.transform, "TxtCounters", "", 30, Bottom, new Vector2(0, 300), new Vector2(1060, 50));
        var unchosen = UiKit.Ui("slot");
        var chosen = UiKit.Ui("buttonGreen");
        for (int i = 0; i < Palette.Length; i++)
        {
            var (id, name, caption) = Palette[i];
            // Eight slots, 132 apart, are centred: x runs from -462 to 462. Centred at 140 and 150
            // high, they reach up to 215, just under PaletteTop; a taller or higher slot means
            // raising that constant.
            var img = UiBuilder.Image(editing.transform, name, unchosen, Bottom, new Vector2(-462 + 132 * i, 140), new Vector2(124, 150));
            img.type = ImageType.Sliced;
            var button = img.gameObject.AddComponent<ButtonExplorer>();
            button.mainBg = img;
            var icon = UiBuilder.Image(img.transform, "Icon", PieceIcon(id), Middle, new Vector2(0, 14), new Vector2(84, 84));
            icon.preserveAspect = true;
            // The icon, the spikes and the caption all ignore touches, so a press on them reaches
            // the slot image, which carries the button.
            icon.raycastTarget = false;
            // A thorn is its plant and the spikes in front of it, as the board draws it.
            if (id == BrickCode.Thorn && ThemeOfLevel.Current()?.thornFont is { } spikes)
            {
                var front = UiBuilder.Image(icon.transform, "Spikes", spikes, Middle, Vector2.Zero, new Vector2(84, 84));
                front.preserveAspect = true;
                front.raycastTarget = false;
            }
            var label = UiKit.Label(img.transform, "Title", caption, 26, Middle, new Vector2(0, -52), new Vector2(118, 36));
            label.raycastTarget = false;
            // The slot starts with the unchosen sprite and changes only when a palette event
            // arrives. Pressing it sends its id to all slots, and each compares that with its own,
            // so the earlier choice is unmarked without being tracked here.
            var item = img.gameObject.AddComponent<ItemBtnChoseEditor>();
            item.id = id;
            item.image = img;
            item.imageChose = chosen;
            item.imageUnChose = unchosen;
            button.AddListener(item.ChoseItemEditor, false);
        }
    }

    /// <summary>
    /// Picks the picture for a palette slot from the theme and worm skin in force while the scene
    /// is built; a later change of theme does not redraw it. Gives null for an unlisted code or
    /// when the art is missing.
    /// </summary>
    private static Sprite? PieceIcon(int id)
    {
        var theme = ThemeOfLevel.Current();
        var skin = WormSkinInForce.Get();
        var art = ArtSources.Current;
        // The wall has a fallback: without a theme, wall skin 0 is tried, and if that gives no
        // picture, the first skin in the catalogue is used.
        return id switch
        {
            BrickCode.HeadWorm => skin?.head,
            BrickCode.BodyWorm => skin?.bodyDefault1,
            BrickCode.Wall => Catalogues.Default.wallSkinData.GetWallSkin(theme?.idWall ?? 0)?.GetBack(WallTile.Alone)
                ?? Catalogues.Default.wallSkinData.wallSkins.FirstOrDefault()?.GetBack(WallTile.Alone),
            BrickCode.Stone => theme?.stone,
            BrickCode.Apple => theme?.apple,
            BrickCode.Thorn => theme?.thornBack,
            BrickCode.Gear => art.Gear(),
            BrickCode.HoleEnd => art.Hole(),
            _ => null,
        };
    }

    private static void BuildTryPlay(EditorLevelUI ui, Transform canvas)
    {
        var tryPlay = UiBuilder.Fill(canvas, "TryPlayUI").gameObject;
        ui.tryPlayUI = tryPlay;
        var back = UiKit.IconButton(tryPlay.transform, "BtnTryBack", "back", new Vector2(0, 1), new Vector2(110, -110), 140);
        back.AddListener(ui.OnBtnBackTryPlay, false);
        back.gameObject.AddComponent<BackButton>();
        UiKit.IconButton(tryPlay.transform, "BtnTryReplay", "replay", new Vector2(1, 1), new Vector2(-110, -110), 140).AddListener(ui.ReloadTryPlay, false);
        // Empty until EditorLevelUI.Update writes the move count during a try-play.
        ui.txtMoves = UiKit.Label(tryPlay.transform, "TxtMoves", "", UiKit.BodySize, Top, new Vector2(0, -110), new Vector2(600, 80));
        // The codes must match EditorLevelUI.KeyCode, since keys and arrows both end in
        // OnButtonControlClick, which ignores them while a result popup is open. The arrows form a
        // cross around (0, 330): 240 to each side, 190 up and down.
        var arrows = new (string Name, string Art, Vector2 At, int Code)[]
        {
            ("BtnRight", "arrowRight", new Vector2(240, 330), 1),
            ("BtnLeft", "arrowLeft", new Vector2(-240, 330), 2),
            ("BtnUp", "arrowUp", new Vector2(0, 520), 3),
            ("BtnDown", "arrowDown", new Vector2(0, 140), 4),
        };
        foreach (var (name, art, at, code) in arrows)
        {
            var img = UiBuilder.Image(tryPlay.transform, name, UiKit.Ui(art), Bottom, at, new Vector2(200, 200));
            img.preserveAspect = true;
            var b = img.gameObject.AddComponent<ButtonExplorer>();
            b.mainBg = img;
            int c = code;
            b.AddListener(() => ui.OnButtonControlClick(c), false);
        }
    }

    /// <summary>
    /// Popups are created apart from the editing and try-play parents, so switching those does not
    /// affect them. EditorLevelUI.Start hides each one by its field; a popup added here must be
    /// hidden there as well, or it shows from the beginning.
    /// </summary>
    private static void BuildPopups(EditorLevelUI ui)
    {
        // The two success popups differ only in their text field. EditorLevelUI.OnTryGameWin
        // writes the text and then shows one: 15 moves open this popup, 16 the normal one.
        var easy = UiKit.Popup("PopupTrySuccessEasy", TextId.EditorSolved, new Vector2(880, 660));
        ui.txtResultEasy = Message(easy, "");
        ResultButtons(ui, easy, save: true);
        ui.popupTrySuccessEasy = easy.Root;

        var normal = UiKit.Popup("PopupTrySuccess", TextId.EditorSolved, new Vector2(880, 660));
        ui.txtResult = Message(normal, "");
        ResultButtons(ui, normal, save: true);
        ui.popupTrySuccess = normal.Root;

        // A lost try-play cannot be saved: its moves do not solve the level.
        var fail = UiKit.Popup("PopupTryFail", TextId.EditorTryAgain, new Vector2(880, 660));
        Message(fail, "").Say(TextId.EditorDidNotReach);
        ResultButtons(ui, fail, save: false);
        ui.popupTryFail = fail.Root;

        var clear = UiKit.Popup("PanelNotice", TextId.EditorClear, new Vector2(880, 620), 120);
        Message(clear, "").Say(TextId.EditorClearQuestion);
        // Opening this question pauses the board, and the Yes and No handlers are what set its
        // status again, so each answer has to stay bound to its handler.
        UiKit.Button(clear.Body, "BtnYesClear", TextId.Yes, Bottom, new Vector2(-200, 130), new Vector2(320, 140), "Red").AddListener(ui.OnBtnYesClearClick, false);
        UiKit.Button(clear.Body, "BtnNoClear", TextId.No, Bottom, new Vector2(200, 130), new Vector2(320, 140), "Blue").AddListener(ui.OnBtnNoClearClick, false);
        ui.panelNotice = clear.Root;

        var leave = UiKit.Popup("PopupLeaveEditor", EditorText.LeaveTitle, new Vector2(880, 620), 120);
        Message(leave, "").Say(EditorText.LeaveQuestion);
        UiKit.Button(leave.Body, "BtnLeaveEditor", EditorText.Leave, Bottom, new Vector2(-200, 130), new Vector2(320, 140), "Red").AddListener(ui.OnBtnLeaveClick, false);
        var stay = UiKit.Button(leave.Body, "BtnStayEditor", EditorText.Stay, Bottom, new Vector2(200, 130), new Vector2(320, 140), "Blue");
        stay.AddListener(ui.OnBtnStayClick, false);
        stay.gameObject.AddComponent<BackButton>();
        ui.popupLeave = leave.Root;
    }

    /// <summary>
    /// Adds the wrapped message to a popup body, raised by 50 to leave room for the buttons below.
    /// Returns the label so the caller can give it a fixed text or keep it for later.
    /// </summary>
    private static Text Message(PopupView popup, string text)
    {
        var label = UiKit.Label(popup.Body, "TxtMessage", text, UiKit.BodySize, Middle, new Vector2(0, 50), new Vector2(760, 260),
            UiKit.TextDark, outline: false);
        label.wrap = true;
        return label;
    }

    /// <summary>
    /// Adds the row of buttons to a result popup. With save there are three, at -275, 0 and 275;
    /// without it Replay and Edit move to -150 and 150, so the row stays centred either way.
    /// </summary>
    private static void ResultButtons(EditorLevelUI ui, PopupView popup, bool save)
    {
        var size = new Vector2(250, 130);
        if (save)
            UiKit.Button(popup.Body, "BtnSave", TextId.EditorSave, Bottom, new Vector2(-275, 130), size, "Green").AddListener(ui.SaveLevel, false);
        UiKit.Button(popup.Body, "BtnReplay", TextId.Replay, Bottom, new Vector2(save ? 0 : -150, 130), size, "Orange").AddListener(ui.ReloadTryPlay, false);
        UiKit.Button(popup.Body, "BtnBack", TextId.EditorEdit, Bottom, new Vector2(save ? 275 : 150, 130), size, "Blue").AddListener(ui.OnBtnBackTryPlay, false);
    }

    private static void BuildNotice(EditorLevelUI ui)
    {
        // The notice has a canvas of its own because it is needed in both modes: a failed save,
        // for one, reports while the editing interface is switched off.
        var canvas = UiBuilder.Canvas("NoticeCanvas", 200);
        // Beside the home button, not over it.
        var bar = UiKit.Panel(canvas.transform, "PanelTextNotice", Top, new Vector2(70, -72), new Vector2(900, 110), "noticeBar");
        bar.raycastTarget = false;
        var text = UiKit.Label(bar.transform, "TxtNotice", "", 34, Middle, Vector2.Zero, new Vector2(860, 96));
        // Notices vary in length, as some carry a file name or a system error message, so the text
        // is fitted to the bar.
        text.bestFit = true;
        ui.panelTextNotice = bar.gameObject;
        ui.txtNotice = text;
    }
}
