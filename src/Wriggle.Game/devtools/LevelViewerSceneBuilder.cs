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
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Devtools;

/// <summary>
/// A scene with one level on the real board and nothing else, for level authors (--play-level):
/// the board's own look, played from the keyboard. Progress is kept in memory only, so trying a
/// level never changes the player's saves.
/// </summary>
public static class LevelViewerSceneBuilder
{
    public const string Path = "Tools/Scenes/LevelViewer.scene";

    private sealed class Wiring
    {
        public LevelDetail? level;
        public int levelIndex;
        public int skinId;
        public readonly IPrefs viewerPrefs = new MemoryPrefs();
    }

    public static LevelDetail? Level
    {
        get => WorldLocal<Wiring>.Current.level;
        set => WorldLocal<Wiring>.Current.level = value;
    }

    public static int LevelIndex
    {
        get => WorldLocal<Wiring>.Current.levelIndex;
        set => WorldLocal<Wiring>.Current.levelIndex = value;
    }

    /// <summary>The worm skin to dress the worm in.</summary>
    public static int SkinId
    {
        get => WorldLocal<Wiring>.Current.skinId;
        set => WorldLocal<Wiring>.Current.skinId = value;
    }

    public static void Build(World world)
    {
        var viewerPrefs = WorldLocal<Wiring>.Of(world).viewerPrefs;
        GameManager.Prefs = viewerPrefs;
        var gm = GameManager.Instance;
        Catalogues.Default.Install(gm);
        gm.LevelCurrent = Math.Max(0, LevelIndex);
        gm.GameMode = GameModeEnum.NormalMode;
        // Past the first-start defaults, which would put the first skin back on.
        viewerPrefs.SetInt(ProgressKeys.IsFirst, 1);
        viewerPrefs.SetInt(ProgressKeys.IdCurrentSkin, SkinId);
        _ = SoundManager.Instance;

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex("#20242c");
        var controller = cam.AddComponent<CameraController>();
        // Between the title and the help line.
        controller.topInset = 160f;
        controller.bottomInset = 120f;
        camera.orthographicSize = controller.size;

        // A canvas below sorting order zero is drawn behind the world's sprites.
        var bgCanvas = UiBuilder.Canvas("Background", -100);
        var bg = UiBuilder.Fill(bgCanvas.transform, "Picture").gameObject.AddComponent<Image>();
        bg.raycastTarget = false;
        bg.gameObject.AddComponent<BackGround>().Init(gm.LevelCurrent);

        var boardObject = new GameObject("BoardGroupPlay");
        var board = boardObject.AddComponent<BoardGroupPlay>();
        board.itemBlockTemplate = Catalogues.Default.CreatePieceFactory();
        board.sounds = SoundManager.Instance;
        cam.AddComponent<LevelViewer>().board = board;

        var hud = UiBuilder.Canvas("Hud", 10);
        hud.gameObject.AddComponent<KeyboardScope>().arrowKeysForGame = true; // arrows steer; Tab still reaches buttons
        var help = UiKit.Label(hud.transform, "TextHelp", TextId.ViewerHelp, UiKit.SmallSize,
            new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1000, 60));
        help.raycastTarget = false;
        var title = UiKit.Label(hud.transform, "TextLevel", "", UiKit.HeadingSize, new Vector2(0.5f, 1f),
            new Vector2(0, -90), new Vector2(800, 100)).Say(TextId.LevelTitle, LevelIndex + 1);
        title.raycastTarget = false;

        if (Level != null)
            board.LoadBoard(Level, LevelIndex);
    }
}
