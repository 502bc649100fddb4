using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Editor;

public sealed partial class BoardEditorGroup
{
    /// <summary>The plain store's counter of saved editor levels: the number of the last one saved.</summary>
    public const string CounterKey = "CURRENT_LEVEL_EDITOR";

    /// <summary>
    /// Checks the drawn level (worm, body, hole, walls, then the limits, announcing the first problem)
    /// and, when it passes, loads it into a new play board and steps aside for the try-play.
    /// </summary>
    public bool CanTryplay()
    {
        if (FirstProblem() is { } problem)
        {
            Notice(Texts.Get(problem));
            return false;
        }
        levelDetail.width = x;
        levelDetail.height = y;
        levelDetail.bricks = GetBrickData();
        levelDetail.worms = GetWormData();

        var camera = Camera.main;
        if (camera != null && camera.gameObject.GetComponent<CameraController>() == null)
        {
            var fit = camera.gameObject.AddComponent<CameraController>();
            fit.topInset = tryPlayTopInset;
            fit.bottomInset = tryPlayBottomInset;
        }
        DestroyBoardPlay();
        var go = new GameObject(world, "BoardGroupPlay");
        var board = go.AddComponent<BoardGroupPlay>();
        board.itemBlockTemplate = boardPlayTemplate;
        try
        {
            board.LoadBoard(levelDetail);
        }
        catch (LevelFormatException e)
        {
            // The grid's size keeps this from happening; should it, the user learns why instead of a crash.
            world.DestroyImmediate(go);
            Notice(e.Message);
            return false;
        }
        boardPlay = board;
        gameObject.SetActive(false);
        return true;
    }

    /// <summary>The message of the first check the drawn level fails, or null when it passes them all.</summary>
    public TextId? FirstProblem()
    {
        if (currentHeadWormAmount == 0) return EditorText.NoWorm;
        if (currentBodyWormAmount == 0) return EditorText.NoBody;
        if (currentHoldEndAmount == 0) return EditorText.NoHole;
        if (currentWallAmount < EditorText.MinWalls) return EditorText.FewWalls;
        if (currentBodyWormAmount > maxWormBody) return EditorText.TooLong;
        if (currentAppleAmount > maxApple) return EditorText.TooManyApples;
        if (currentElementAmount > maxElement) return EditorText.TooManyElements;
        return null;
    }

    /// <summary>Destroys the try-play board, if there is one.</summary>
    public void DestroyBoardPlay()
    {
        if (boardPlay != null && Component.IsAlive(boardPlay))
        {
            // Hidden now, gone at the end of the frame: a board on its way out takes no more presses.
            boardPlay.gameObject.SetActive(false);
            world.Destroy(boardPlay.gameObject);
        }
        boardPlay = null;
    }

    /// <summary>Every non-empty cell, column by column from the left and bottom to top within a column.</summary>
    public List<BrickData> GetBrickData()
    {
        var bricks = new List<BrickData>();
        for (int cx = 0; cx < x; cx++)
        {
            for (int cy = 0; cy < y; cy++)
            {
                var cell = listBoard[cx, cy];
                if (cell.typeBlock != TypeBlock.None)
                    bricks.Add(new BrickData(cx, cy, GetIdForBrick(cell)));
            }
        }
        return bricks;
    }

    /// <summary>The worm's cells in the order they were drawn, head first.</summary>
    public List<WormData> GetWormData() => listWormBodys.Select((cell, i) => new WormData(cell.x, cell.y, i)).ToList();

    /// <summary>The brick code of a cell; a thorn takes its turn from a wall on its right, above or left.</summary>
    public int GetIdForBrick(ItemBlock itemBlock)
    {
        TypeBlock At(int cx, int cy) => CellAt(cx, cy)?.typeBlock ?? TypeBlock.None;
        int cxi = itemBlock.x, cyi = itemBlock.y;
        return BrickCode.ForContent(itemBlock.typeBlock, At(cxi + 1, cyi), At(cxi, cyi + 1), At(cxi - 1, cyi));
    }

    /// <summary>
    /// Writes the tried level, with the moves of the try-play as its hints, to the data folder as
    /// "LevelDetail" + n + ".txt", n being one more than the counter, or the next number after it
    /// whose file does not exist: the file is created new, so a lost counter never costs a saved
    /// level. The counter moves on only once the whole file is written, so a failed save neither
    /// leaves a torn file nor uses up a number.
    /// </summary>
    public EditorSaveResult SaveLevel()
    {
        if (boardPlay == null || !Component.IsAlive(boardPlay))
            return EditorSaveResult.Failed(Texts.Get(TextId.EditorTryBeforeSave));
        if (plainPrefs == null || string.IsNullOrEmpty(dataFolder))
            return EditorSaveResult.Failed(Texts.Get(TextId.EditorNoFolderToSave));
        levelDetail.hints = boardPlay.hintsDatas.Select(h => new HintData(h.x, h.y, h.d)).ToList();
        int first = System.Math.Max(plainPrefs.GetInt(CounterKey, 0), 0) + 1;
        for (int n = first; n < first + MaxNumbersTried; n++)
        {
            string path = dataFolder.TrimEnd('/') + LevelJson.EditorFileName(n);
            if (Path.Exists(path))
                continue;
            levelDetail.id = n;
            try
            {
                if (!AtomicFile.TryCreate(path, System.Text.Encoding.UTF8.GetBytes(LevelJson.WriteRecord(levelDetail))))
                    continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"The editor level could not be saved to {path}: {e.Message}");
                return EditorSaveResult.Failed(Texts.Format(TextId.EditorCouldNotSave, e.Message), n, path);
            }
            Log.Info(path);
            plainPrefs.SetInt(CounterKey, n);
            return new EditorSaveResult(true, n, path, null);
        }
        Log.Warning($"The editor level was not saved: LevelDetail{first}.txt to LevelDetail{first + MaxNumbersTried - 1}.txt all exist in {dataFolder}");
        return EditorSaveResult.Failed(Texts.Get(TextId.EditorNumbersTaken));
    }

    // How far past the counter a save looks for a free number before it gives up.
    private const int MaxNumbersTried = 100_000;
}
