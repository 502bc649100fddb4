using System.Numerics;
using Wriggle.Desktop.Hosting;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Bench.Latency;

/// <summary>
/// Plays shipped levels on the play screen along their hints (all but the winning step), pressing
/// each key only when the board and the screen are at rest, and records when each press showed:
/// in the worm's pieces after the tick, and in the presented pixels.
/// </summary>
public sealed class LatencyProbe : IFrameProbe
{
    /// <summary>Frames the board and the screen stay unchanged before a press.</summary>
    public const int QuietFrames = 10;

    /// <summary>Before a level's first press: past the level banner, which pops up half a second after the board.</summary>
    public const int FirstQuietFrames = 45;

    /// <summary>Frames a press is watched for.</summary>
    public const int WatchFrames = 30;

    // A level whose screen never rests (a turning gear) tells nothing about a press: it is skipped.
    private const int RestTimeout = 300;
    private const int LoadTimeout = 1200;

    private readonly int presses;
    private readonly int firstLevel;
    private readonly int levelCount;
    private int level;
    private List<Key> path = new();
    private int step;
    private BoardGroupPlay? board;
    private bool loading = true;
    private int framesWithoutBoard;
    private int quiet;
    private int waited;
    private WormSnapshot snapshot = WormSnapshot.Empty, previousSnapshot = WormSnapshot.Empty;
    private ScreenGrab screen = ScreenGrab.Empty, previousScreen = ScreenGrab.Empty;
    private Letterbox lastBox;
    private PressRecord? watching;
    private WormSnapshot baseSnapshot = WormSnapshot.Empty;
    private ScreenGrab baseScreen = ScreenGrab.Empty;
    private PixelRect baseArea;

    public LatencyProbe(int presses, int firstLevel, int levelCount)
    {
        this.presses = presses;
        this.firstLevel = firstLevel;
        this.levelCount = levelCount;
        level = firstLevel;
    }

    public List<PressRecord> Records { get; } = new();

    /// <summary>Why the run stopped early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Levels played (1-based numbers), in order.</summary>
    public List<int> Levels { get; } = new();

    /// <summary>Levels left because their screen never came to rest (numbers from 1).</summary>
    public List<int> Skipped { get; } = new();

    public bool Finished => Records.Count >= presses || Failure != null;

    public void Started(World world) => SetLevel(level);

    public void InputRead(World world, int frame)
    {
        if (watching != null || loading || board == null)
            return;
        if (waited >= RestTimeout)
        {
            Skipped.Add(level + 1);
            NextLevel(world);
            return;
        }
        if (quiet < (step == 0 ? FirstQuietFrames : QuietFrames))
            return;
        if (step >= path.Count)
        {
            NextLevel(world);
            return;
        }
        var key = path[step++];
        world.Input.TapKey(key); // as a replay line or a polled key would, after the host's input read
        watching = new PressRecord(level + 1, key, frame);
        baseSnapshot = snapshot;
        baseScreen = screen;
        baseArea = WormArea(board, lastBox);
    }

    public void Ticked(World world, int frame)
    {
        var found = world.FindObjectOfType<BoardGroupPlay>();
        if (loading)
        {
            if (found != null && found != board && found.IsSettled)
                BoardReady(found);
            else if (++framesWithoutBoard > LoadTimeout)
                Failure = $"level {level + 1}: the board never came to rest after loading";
            return;
        }
        if (found != board)
        {
            Failure = $"level {level + 1}: the board went away during the run";
            return;
        }
        previousSnapshot = snapshot;
        snapshot = WormSnapshot.Of(board!);
        if (watching is { } w)
        {
            int since = frame - w.Frame;
            if (w.Moved == null && snapshot.Moved(baseSnapshot))
                w.Moved = since;
            if (w.Changed == null && snapshot.Differs(baseSnapshot))
                w.Changed = since;
            if (w.NewCell == null && snapshot.Head != baseSnapshot.Head)
                w.NewCell = since;
        }
    }

    public void Presented(World world, Letterbox box, int frame)
    {
        lastBox = box;
        previousScreen = screen;
        screen = ScreenGrab.Read();
        if (watching is { } w)
        {
            int since = frame - w.Frame;
            if (w.Screen == null && screen.Differs(baseScreen))
                w.Screen = since;
            if (w.WormArea == null && screen.Differs(baseScreen, baseArea))
                w.WormArea = since;
            if (since + 1 >= WatchFrames || (w.Board != null && w.Changed != null && w.Screen != null && w.WormArea != null && w.NewCell != null))
            {
                Records.Add(w);
                watching = null;
                quiet = 0;
                waited = 0;
            }
            return;
        }
        if (loading || board == null)
            return;
        bool still = board.IsSettled && board.IsInputOpen && snapshot.SameAs(previousSnapshot) && !screen.Differs(previousScreen);
        quiet = still ? quiet + 1 : 0;
        waited++;
    }

    private void BoardReady(BoardGroupPlay found)
    {
        board = found;
        loading = false;
        framesWithoutBoard = 0;
        quiet = 0;
        waited = 0;
        step = 0;
        var hints = found.levelDetail.hints ?? new List<HintData>();
        // The last step wins the level, and the win popup would end the play.
        path = hints.Take(Math.Max(0, hints.Count - 1)).Select(h => KeyOf(h.d)).ToList();
        Levels.Add(level + 1);
        snapshot = WormSnapshot.Of(found);
        previousSnapshot = snapshot;
    }

    private void NextLevel(World world)
    {
        if (level + 1 >= firstLevel + levelCount)
        {
            Failure = $"the levels ran out after {Records.Count} presses";
            return;
        }
        SetLevel(level + 1);
        world.Scenes.LoadSceneAsync(SceneIndex.LevelPlay);
    }

    private void SetLevel(int index)
    {
        level = index;
        loading = true;
        framesWithoutBoard = 0;
        var gm = GameManager.Instance;
        gm.LevelCurrentMax = Math.Max(gm.LevelCurrentMax, index);
        gm.LevelCurrent = index;
    }

    private static Key KeyOf(int hintCode) => hintCode switch
    {
        1 => Key.Left,
        2 => Key.Right,
        3 => Key.Up,
        4 => Key.Down,
        _ => throw new InvalidOperationException($"hint direction {hintCode} is none of 1 to 4"),
    };

    /// <summary>The window pixels around the worm: its pieces' box and a cell and a half more on every side.</summary>
    private static PixelRect WormArea(BoardGroupPlay board, Letterbox box)
    {
        var camera = Camera.main;
        if (camera == null || board.nodeWorms.Count == 0)
            return new PixelRect(0, 0, int.MaxValue / 2, int.MaxValue / 2);
        float cell = board.listBlock.GetLength(0) > 1
            ? Vector3.Distance(board.listBlock[0, 0].transform.position, board.listBlock[1, 0].transform.position)
            : 1f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var node in board.nodeWorms)
        {
            var p = node.transform.position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        min -= new Vector2(1.5f * cell);
        max += new Vector2(1.5f * cell);
        // World y goes up, view and window y down.
        var topLeft = box.ViewToWindow(camera.WorldToScreenPoint(new Vector3(min.X, max.Y, 0)));
        var bottomRight = box.ViewToWindow(camera.WorldToScreenPoint(new Vector3(max.X, min.Y, 0)));
        int x = (int)MathF.Floor(topLeft.X), y = (int)MathF.Floor(topLeft.Y);
        return new PixelRect(x, y, (int)MathF.Ceiling(bottomRight.X) - x, (int)MathF.Ceiling(bottomRight.Y) - y);
    }
}
