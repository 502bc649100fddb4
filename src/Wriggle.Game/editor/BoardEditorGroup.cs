using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Physics;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;

namespace Wriggle.Game.Editor;

/// <summary>
/// The editor board: a grid of cells painted by touch or drag with the palette's piece, emptied in
/// delete mode, with undo, clear and the counters that the try-play validation reads. The worm is
/// drawn head first, each body cell next to the tail, and is shortened from the tail only.
/// </summary>
public sealed partial class BoardEditorGroup : Component
{
    /// <summary>
    /// 11 × 13 cells: every level of this size, wherever its exit hole lies, fits the play board with
    /// its free border, its loss rows and two cells beyond the hole; 11 columns of 0.5 units also fit
    /// the editor's portrait view.
    /// </summary>
    public const int Columns = 11;
    public const int Rows = 13;

    /// <summary>Distance between cell centres in world units.</summary>
    public const float CellSpacing = 0.5f;

    /// <summary>The pieces of the try-play board.</summary>
    public IBoardPieceFactory boardPlayTemplate = new HeadlessPieceFactory();

    /// <summary>One editor cell: carries the collider the pointer test finds.</summary>
    public Prefab templateNodeEditor = DefaultCellTemplate();

    /// <summary>The editor's piece catalogue: palette id (a brick code) → piece template (a <see cref="Prefab"/>) and content.</summary>
    public ItemBlockData boardEditorData = CreateCatalogue(new HeadlessPieceFactory());

    public int x = Columns;
    public int y = Rows;
    public int maxWormBody = 15;
    public int maxApple = 10;
    public int maxElement = 100;

    /// <summary>View pixels (of a 1920-pixel-high view) that the try-play controls keep free above and below the board.</summary>
    public float tryPlayTopInset = 200f, tryPlayBottomInset = 640f;

    public ItemBlock[,] listBoard = new ItemBlock[0, 0];
    public StatusBoardEditor status = StatusBoardEditor.CreateBoard;
    public LevelDetail levelDetail = new();
    public BoardGroupPlay? boardPlay;
    public Stack<ItemHistory> historyStack = new();
    public int idTypeBoardEditor = BrickCode.Wall;
    public Collider2D? hit;

    public int currentHeadWormAmount;
    public int currentBodyWormAmount;
    public int currentAppleAmount;
    public int currentHoldEndAmount;
    public int currentWallAmount;
    public int currentElementAmount;

    public ItemBlock? wormTainBlock;
    public List<ItemBlock> listWormBodys = new();

    /// <summary>Where saved levels go (the persistent data folder); saving needs it.</summary>
    public string? dataFolder;

    /// <summary>The plain preference store holding the save counter; saving needs it.</summary>
    public IPrefs? plainPrefs;

    private readonly Dictionary<GameObject, ItemBlock> cellOfObject = new();

    /// <summary>The catalogue of the editor's pieces, rows for the brick codes 1 to 8 made by <paramref name="pieces"/>.</summary>
    public static ItemBlockData CreateCatalogue(IBoardPieceFactory pieces) =>
        ItemBlockData.CreateDefault(id => new Prefab("Piece" + id, parent => pieces.CreateBrick(id, parent!)!));

    /// <summary>A cell half a unit wide: pieces of one unit drawn at half size, with a collider covering the cell.</summary>
    public static Prefab DefaultCellTemplate() => new("ItemBoard", go =>
    {
        go.transform.localScale = new Vector3(CellSpacing, CellSpacing, 1f);
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
    });

    protected override void OnEnable()
    {
        if (boardPlay != null && Component.IsAlive(boardPlay))
            boardPlay.gameObject.SetActive(false);
        EventDispatcher.Instance.AddListener(EventKey.ChangeTypeBoardEditor, OnChangeTypeBoardEditor);
    }

    protected override void OnDisable() => IntEventObserver.Instance.RemoveListener((int)EventKey.ChangeTypeBoardEditor, OnChangeTypeBoardEditor);

    protected override void OnDestroy() => IntEventObserver.Instance.RemoveListener((int)EventKey.ChangeTypeBoardEditor, OnChangeTypeBoardEditor);

    protected override void Start()
    {
        listWormBodys = new List<ItemBlock>();
        idTypeBoardEditor = BrickCode.Wall;
        status = StatusBoardEditor.CreateBoard;
        EventDispatcher.Instance.Dispatch(EventKey.ChangeTypeBoardEditor, idTypeBoardEditor);
        listBoard = new ItemBlock[x, y];
        levelDetail = new LevelDetail { width = x, height = y };
        LoadBoard();
    }

    public void OnChangeTypeBoardEditor(object? data)
    {
        if (data is int id)
            idTypeBoardEditor = id;
    }

    /// <summary>Creates the x × y cells, 0.5 units apart, centred on the board.</summary>
    public void LoadBoard()
    {
        cellOfObject.Clear();
        for (int cx = 0; cx < x; cx++)
        {
            for (int cy = 0; cy < y; cy++)
            {
                var go = templateNodeEditor.Instantiate(transform);
                go.transform.localPosition = new Vector3((cx - x / 2) * CellSpacing, (cy - y / 2) * CellSpacing, 0);
                go.name = "ItemBoard" + cx + cy;
                var cell = new ItemBlock(cx, cy, TypeBlock.None) { gameObject = go };
                listBoard[cx, cy] = cell;
                cellOfObject[go] = cell;
            }
        }
    }

    /// <summary>The cell at (cx, cy), or null off the grid.</summary>
    public ItemBlock? CellAt(int cx, int cy) =>
        cx >= 0 && cy >= 0 && cx < listBoard.GetLength(0) && cy < listBoard.GetLength(1) ? listBoard[cx, cy] : null;

    protected override void Update()
    {
        var input = world.Input;
        // A tap that goes down and up within one frame counts as held for that frame.
        if (!input.PointerHeld && !input.PointerDown)
            return;
        // A press on a button of the screen is not a touch on the board beneath it.
        if (world.EventSystem.IsPointerOverUi)
            return;
        var camera = Camera.main;
        if (camera == null)
            return;
        var point = camera.ScreenToWorldPoint(input.PointerPosition);
        hit = Physics2D.OverlapPoint(world, new Vector2(point.X, point.Y));
        if (hit == null || !cellOfObject.TryGetValue(hit.gameObject, out var cell))
            return;
        TouchCell(cell);
    }

    /// <summary>One touch on a cell: place the selected piece, or remove the cell's piece in delete mode.</summary>
    public void TouchCell(ItemBlock cell)
    {
        var type = boardEditorData.GetTypeOfBlock(idTypeBoardEditor);
        if (cell.typeBlock == TypeBlock.None && status == StatusBoardEditor.CreateBoard && CanAddBlock(type))
        {
            if (type == TypeBlock.BodyWorm && !CanAddWormBody(cell.x, cell.y))
                return;
            historyStack.Push(new ItemHistory(cell.x, cell.y, TypeBlock.None));
            PutPiece(cell, boardEditorData.GetTemplateOfBlock(idTypeBoardEditor), type);
            UpdateAmountBlockAdded(type, 1);
            if (IsWorm(type))
            {
                wormTainBlock = cell;
                listWormBodys.Add(cell);
                UpdateSpriteWorm();
            }
            AfterChange(type);
        }
        else if (cell.typeBlock != TypeBlock.None && status == StatusBoardEditor.DeleteBoard && CanDeleteWorm(cell))
        {
            var type0 = cell.typeBlock;
            UpdateAmountBlockAdded(type0, -1);
            if (IsWorm(type0))
                DropTail();
            historyStack.Push(new ItemHistory(cell.x, cell.y, type0));
            RemovePiece(cell);
            AfterChange(type0);
        }
    }

    private static bool IsWorm(TypeBlock type) => type is TypeBlock.HeadWorm or TypeBlock.BodyWorm;

    /// <summary>Takes the last cell off the worm list; the one before it becomes the tail.</summary>
    private void DropTail()
    {
        if (listWormBodys.Count > 0)
            listWormBodys.RemoveAt(listWormBodys.Count - 1);
        wormTainBlock = listWormBodys.Count > 0 ? listWormBodys[^1] : null;
        UpdateSpriteWorm();
    }

    private static void PutPiece(ItemBlock cell, object? template, TypeBlock type)
    {
        if (template is Prefab prefab)
        {
            var piece = prefab.Instantiate(cell.transform);
            piece.transform.localPosition = Vector3.Zero;
        }
        cell.typeBlock = type;
    }

    private void RemovePiece(ItemBlock cell)
    {
        // The piece leaves the cell at once, so the cell's first child is never a piece on its way out.
        while (cell.transform.childCount > 0)
        {
            var piece = cell.transform.GetChild(0).gameObject;
            piece.SetActive(false);
            piece.transform.SetParent(transform, false);
            world.Destroy(piece);
        }
        cell.typeBlock = TypeBlock.None;
    }

    /// <summary>The counters of one kind of piece, by <paramref name="count"/> (+1 or −1); walls count as elements too.</summary>
    public void UpdateAmountBlockAdded(TypeBlock type, int count)
    {
        switch (type)
        {
            case TypeBlock.HeadWorm: currentHeadWormAmount += count; break;
            case TypeBlock.BodyWorm: currentBodyWormAmount += count; break;
            case TypeBlock.Apple: currentAppleAmount += count; break;
            case TypeBlock.HoleEnd: currentHoldEndAmount += count; break;
            case TypeBlock.Wall:
                currentWallAmount += count;
                currentElementAmount += count;
                break;
            default: currentElementAmount += count; break;
        }
    }

    /// <summary>Empties the board: counters, worm, undo records and every piece.</summary>
    public void ClearBoard()
    {
        currentHeadWormAmount = currentBodyWormAmount = currentAppleAmount = 0;
        currentHoldEndAmount = currentWallAmount = currentElementAmount = 0;
        wormTainBlock = null;
        listWormBodys.Clear();
        historyStack.Clear();
        foreach (var cell in listBoard)
        {
            if (cell != null && cell.typeBlock != TypeBlock.None)
                RemovePiece(cell);
        }
    }

    /// <summary>Takes back the last placement or removal; ignores the limits and records nothing.</summary>
    public void Undo()
    {
        if (historyStack.Count == 0)
            return;
        var r = historyStack.Pop();
        var cell = listBoard[r.x, r.y];
        if (r.oldType != TypeBlock.None)
        {
            UpdateAmountBlockAdded(r.oldType, 1);
            PutPiece(cell, boardEditorData.GetTemplateOfBlockByType(r.oldType), r.oldType);
            if (IsWorm(r.oldType))
            {
                listWormBodys.Add(cell);
                wormTainBlock = cell;
                UpdateSpriteWorm();
            }
            AfterChange(r.oldType);
        }
        else
        {
            var type = cell.typeBlock;
            if (IsWorm(type))
                DropTail();
            UpdateAmountBlockAdded(type, -1);
            RemovePiece(cell);
            AfterChange(type);
        }
    }
}
