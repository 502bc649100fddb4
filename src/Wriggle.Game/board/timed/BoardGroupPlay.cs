using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Sequences;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Core;

namespace Wriggle.Game.Board.Timed;

/// <summary>
/// The board a level is played on: the grid of cells, the worm, and the timed rules of moving,
/// pushing, falling, losing, winning and undoing. Create it, set its templates, call
/// <see cref="LoadBoard"/> once; direction presses arrive on the bus (<see cref="EventKey.OnButtonControlClick"/>).
/// </summary>
public sealed partial class BoardGroupPlay : Component
{
    /// <summary>The brick catalogue: the cell content of each brick code.</summary>
    public ItemBlockData itemBlockData = ItemBlockData.CreateDefault();

    /// <summary>Makes the cells and the pieces: stands for the cell template and the catalogue's visual templates.</summary>
    public IBoardPieceFactory itemBlockTemplate = new HeadlessPieceFactory();

    public List<NodeWorm> nodeWorms = new();

    /// <summary>Columns and rows of the board grid; the level validator assumes <see cref="BoardGrid"/>'s size.</summary>
    public int x = BoardGrid.Columns;
    public int y = BoardGrid.Rows;

    public ItemBlock[,] listBlock = new ItemBlock[0, 0];
    public List<HintData> hintsDatas = new();
    public ItemBlock? headWorm;
    public GameObject? endHold;
    public ItemBlock? cacheTrasform;
    public Stack<HistoryBoard> stackBoard = new();
    public bool isWormMove;
    public bool isStoneMove;
    public bool isHitTrap;
    public bool isWin;
    public bool isFail;

    /// <summary>The scale every worm segment rests at, however it was made (loaded, grown, rebuilt by an undo).</summary>
    public const float SegmentRestScale = 0.85f;

    /// <summary>What lost the level; None while it is not lost.</summary>
    public LossCause lossCause;
    public LevelDetail levelDetail = new();
    public Vector3 directionEndPos;
    public ItemBlock? targetEndBlock;

    /// <summary>Where the board's sound effects go; found in the world at load when not set.</summary>
    public IBoardSounds? sounds;

    /// <summary>Every bus event this board dispatches, as it dispatches it (the headless runner records them).</summary>
    public event Action<EventKey, object?>? Dispatched;

    // Thorn pieces never move; undo must not take them for the stone lying on them.
    private readonly HashSet<GameObject> thornPieces = new();
    private readonly HashSet<GameObject> gearPieces = new();
    private int runningSequences;
    private int runningStones;
    private bool loaded;

    /// <summary>True once the level is loaded and no timed rule of the board is running (worm and stones at rest).</summary>
    public bool IsSettled => loaded && runningSequences == 0;

    /// <summary>Number of stone sequences in flight (isStoneMove reflects only the latest pass).</summary>
    public int MovingStones => runningStones;

    protected override void Awake()
    {
        stackBoard = new Stack<HistoryBoard>();
        listBlock = new ItemBlock[x, y];
        levelDetail = new LevelDetail();
        hintsDatas = new List<HintData>();
    }

    protected override void OnEnable() => EventDispatcher.Instance.AddListener(EventKey.OnButtonControlClick, OnBtnControlClick);

    protected override void OnDisable()
    {
        // The listener tables belong to the process: removing through them needs no dispatcher object,
        // which a board going away with its world should not make.
        IntEventObserver.Instance.RemoveListener((int)EventKey.OnButtonControlClick, OnBtnControlClick);
        runningSequences = 0;
        runningStones = 0;
    }

    private IBoardSounds Sounds => sounds ??= new HeadlessBoardSounds { record = false };

    private static ICameraMoves? CameraMoves => Camera.main?.gameObject.GetComponent<ICameraMoves>();

    private BoardSession? ownSession;

    // Looked up at each use: the play around the board may come and go while it lives.
    private IBoardSession Session => world.Services.Find<IBoardSession>() ?? (ownSession ??= new BoardSession());

    private GameModeEnum GameMode => Session.GameMode;

    private void Dispatch(EventKey key, object? payload = null)
    {
        Dispatched?.Invoke(key, payload);
        EventDispatcher.Instance.Dispatch(key, payload);
    }

    /// <summary>Starts a timed rule of the board, counted so that rest can be told from motion.</summary>
    private Coroutine Run(IEnumerator routine)
    {
        runningSequences++;
        return StartCoroutine(Counted(routine));
    }

    private IEnumerator Counted(IEnumerator routine)
    {
        while (routine.MoveNext())
            yield return routine.Current;
        runningSequences--;
    }

    private static WaitForSeconds Wait(float seconds) => new(seconds);

    private ItemBlock? Cell(int column, int row) =>
        column >= 0 && row >= 0 && column < x && row < y ? listBlock[column, row] : null;

    private static Vector3 PositionOf(ItemBlock cell) => cell.transform.position;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static GameObject? FirstPiece(ItemBlock cell) =>
        cell.transform.childCount > 0 ? cell.transform.GetChild(0).gameObject : null;

    private static GameObject? LastPiece(ItemBlock cell) =>
        cell.transform.childCount > 0 ? cell.transform.GetChild(cell.transform.childCount - 1).gameObject : null;

    /// <summary>Puts a piece into a cell: a child of it at its position, keeping the piece's own turn and scale.</summary>
    private static void PlaceIn(GameObject piece, ItemBlock cell)
    {
        piece.transform.SetParent(cell.transform, false);
        piece.transform.localPosition = Vector3.Zero;
    }

    private IWormHeadView? HeadView => nodeWorms.Count > 0 ? nodeWorms[0].gameObject.GetComponent<IWormHeadView>() : null;

    private static IWormBodyView? BodyView(NodeWorm node) => node.gameObject.GetComponent<IWormBodyView>();

    private ItemBlock CellOf(NodeWorm node) => listBlock[node.x, node.y];
}
