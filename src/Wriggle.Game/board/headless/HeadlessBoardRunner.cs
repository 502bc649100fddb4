using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Board.Headless;

/// <summary>
/// Plays one level on the real timed board in a world of its own, headless, on a manual clock of
/// 60 frames per second: load, press, undo, each run until the board is at rest. The tools, the
/// tests and the hints use it as the one executor of moves.
/// </summary>
public sealed class HeadlessBoardRunner : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames one action may take before the runner gives up (a minute of game time at 60 frames per second).</summary>
    public int frameCap = 3600;

    /// <summary>Seconds of one frame; 1/60 unless a test runs the board at another rate.</summary>
    public float frameSeconds = FrameSeconds;

    private readonly List<BoardEvent> events = new();

    private readonly HeadlessWorld headless;

    public World World => headless.World;
    public BoardGroupPlay Board { get; }
    public HeadlessBoardSounds Sounds { get; }
    public GameManager GameManager { get; }

    /// <summary>Every bus event the board dispatched, in order, with its payload.</summary>
    public IReadOnlyList<BoardEvent> Events => events;

    /// <summary>Called after every frame the runner ticks (tests check the grid frame by frame).</summary>
    public Action? afterFrame;

    /// <summary>Frames ticked since the runner was made.</summary>
    public int Frames { get; private set; }

    private HeadlessBoardRunner(GameModeEnum mode, bool drawSprites, bool recordSounds)
    {
        // The board reads the player's store through the game manager; a runner's world keeps it in memory.
        headless = new HeadlessWorld();
        // No pointer reaches a headless board: the UI pass would only walk the scene every frame.
        World.EventSystem.enabled = false;
        GameManager = new GameObject(World, "GameManager").AddComponent<GameManager>();
        GameManager.GameMode = mode;
        Sounds = new HeadlessBoardSounds { record = recordSounds };
        var go = new GameObject(World, "BoardGroupPlay");
        Board = go.AddComponent<BoardGroupPlay>();
        Board.itemBlockTemplate = new HeadlessPieceFactory { drawSprites = drawSprites };
        Board.sounds = Sounds;
        Board.Dispatched += (key, payload) => events.Add(new BoardEvent(key, payload, World.Time.Time));
    }

    /// <summary>
    /// A world with the level loaded and (unless <paramref name="playIntro"/> is off) its intro played, ready for the first press.
    /// <paramref name="setup"/> runs before the level is loaded, for example to give the board real pieces. A level the board
    /// cannot hold throws <see cref="LevelFormatException"/> before any world is made.
    /// </summary>
    public static HeadlessBoardRunner Load(LevelDetail level, int levelIndex = -1, GameModeEnum mode = GameModeEnum.NormalMode,
        bool drawSprites = false, bool recordSounds = true, bool playIntro = true, Action<HeadlessBoardRunner>? setup = null,
        float frameSeconds = FrameSeconds)
    {
        var errors = LevelValidator.Validate(level, levelIndex);
        if (errors.Count > 0)
            throw new LevelFormatException(errors);
        var runner = new HeadlessBoardRunner(mode, drawSprites, recordSounds) { frameSeconds = frameSeconds };
        runner.frameCap = (int)MathF.Ceiling(60f / frameSeconds);
        setup?.Invoke(runner);
        runner.Board.LoadBoard(level, levelIndex);
        if (playIntro)
            runner.RunToRest();
        return runner;
    }

    /// <summary>True when the board is loaded and nothing of it moves any more (also once won or lost).</summary>
    public bool IsAtRest => Board.IsSettled;

    /// <summary>Ticks frames until the board is at rest; false when the frame cap came first.</summary>
    public bool RunToRest()
    {
        for (int i = 0; i < frameCap; i++)
        {
            if (IsAtRest)
                return true;
            Tick();
        }
        return IsAtRest;
    }

    /// <summary>One frame of the manual clock.</summary>
    public void Tick()
    {
        headless.Frame(frameSeconds);
        Frames++;
        afterFrame?.Invoke();
    }

    /// <summary>Presses a direction button through the bus, as the direction buttons do, and runs to rest.</summary>
    public bool Press(MoveKey key)
    {
        World.MakeCurrent();
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, MoveKeyCodes.ToButtonCode(key));
        return RunToRest();
    }

    /// <summary>The board's undo, then run to rest.</summary>
    public bool Undo()
    {
        World.MakeCurrent();
        Board.Undo();
        return RunToRest();
    }

    /// <summary>Applies one move letter: R, L, U, D (the direction buttons) or Z (undo); false for another letter.</summary>
    public bool Apply(char letter)
    {
        switch (char.ToUpperInvariant(letter))
        {
            case 'R': Press(MoveKey.Right); return true;
            case 'L': Press(MoveKey.Left); return true;
            case 'U': Press(MoveKey.Up); return true;
            case 'D': Press(MoveKey.Down); return true;
            case 'Z': Undo(); return true;
            default: return false;
        }
    }

    /// <summary>Applies every letter in turn; false, before anything is applied, when one is not a move letter.</summary>
    public bool ApplyAll(string letters)
    {
        if (!letters.All(IsMoveLetter))
            return false;
        foreach (char letter in letters)
            Apply(letter);
        return true;
    }

    /// <summary>Plays a solution: each hint step's direction (hint codes 1 Left, 2 Right, 3 Up, 4 Down) pressed in turn.</summary>
    public void PlayHints(IEnumerable<HintData> hints)
    {
        foreach (var hint in hints)
        {
            if (MoveKeyCodes.FromHintCode(hint.d) is { } key)
                Press(key);
        }
    }

    /// <summary>The letters <see cref="Apply"/> takes.</summary>
    public static bool IsMoveLetter(char letter) => char.ToUpperInvariant(letter) is 'R' or 'L' or 'U' or 'D' or 'Z';

    /// <summary>The level's cells, rows from top to bottom, in the text form of <see cref="BoardText"/>.</summary>
    public IReadOnlyList<string> LevelRows()
    {
        var level = Board.levelDetail;
        int ox = BoardGrid.OffsetX(level.width), oy = BoardGrid.OffsetY(level.height);
        var rows = new List<string>(level.height);
        var line = new char[level.width];
        for (int ly = level.height - 1; ly >= 0; ly--)
        {
            for (int lx = 0; lx < level.width; lx++)
                line[lx] = BoardText.Symbol(Board.listBlock[lx + ox, ly + oy].typeBlock);
            rows.Add(new string(line));
        }
        return rows;
    }

    /// <summary>The worm's segments, head first, in level coordinates (below the level after a fall out).</summary>
    public IReadOnlyList<(int X, int Y)> WormCells()
    {
        var level = Board.levelDetail;
        int ox = BoardGrid.OffsetX(level.width), oy = BoardGrid.OffsetY(level.height);
        return Board.nodeWorms.Select(n => (n.x - ox, n.y - oy)).ToList();
    }

    /// <summary>The board's whole grid, indexed [column, row].</summary>
    public TypeBlock[,] Grid() => Board.CloneListBlock();

    public void Dispose()
    {
        World.MakeCurrent();
        if (!Board.gameObject.IsDestroyed)
            World.DestroyImmediate(Board.gameObject);
    }
}
