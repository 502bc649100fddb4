using System.Text;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// An immutable resting state of the board: every cell's content, the worm (head first), the stones
/// and whether the level is still being played. Positions are board cells; <see cref="Layout"/> maps
/// them to level cells. Build one with <see cref="FromLevel"/>; advance it with <see cref="BoardRules.Step"/>.
/// </summary>
public sealed class BoardState
{
    internal readonly byte[] cells;
    internal readonly ushort[] worm;
    internal readonly ushort[] stones; // ascending, which is the settling pass's order
    internal readonly ushort[] apples; // ascending
    // Whether the last segment's own type is TailWorm; a fall re-marks cells from segment types.
    internal readonly bool tailTyped;

    public BoardLayout Layout { get; }
    public BoardStatus Status { get; }

    internal BoardState(BoardLayout layout, byte[] cells, ushort[] worm, ushort[] stones, ushort[] apples, bool tailTyped, BoardStatus status)
    {
        Layout = layout;
        this.cells = cells;
        this.worm = worm;
        this.stones = stones;
        this.apples = apples;
        this.tailTyped = tailTyped;
        Status = status;
    }

    /// <summary>
    /// The state of a level as loaded: placed in the middle of the board grid, the worm from its
    /// records (or ordered from its bricks in old levels, whose tail of 2 or 3 segments is then marked
    /// <see cref="TypeBlock.TailWorm"/>). Throws <see cref="LevelFormatException"/> for a level the board cannot hold.
    /// </summary>
    public static BoardState FromLevel(LevelDetail level, int levelIndex = -1)
    {
        var errors = LevelValidator.Validate(level, levelIndex);
        if (errors.Count > 0) throw new LevelFormatException(errors);

        var layout = new BoardLayout(level.width, level.height);
        var cells = new byte[BoardCells.Count];
        Array.Fill(cells, BoardCells.Outside);
        for (int c = 0; c < BoardGrid.Columns; c++)
        {
            for (int r = 0; r < BoardGrid.Rows; r++) cells[BoardCells.Index(c, r)] = BoardCells.None;
        }
        var stones = new List<ushort>();
        var apples = new List<ushort>();
        foreach (var b in level.bricks!)
        {
            var (c, r) = layout.ToBoard(b.x, b.y);
            int i = BoardCells.Index(c, r);
            var type = BrickCode.ToTypeBlock(b.id);
            cells[i] = (byte)type;
            if (type == TypeBlock.Stone) stones.Add((ushort)i);
            if (type == TypeBlock.Apple) apples.Add((ushort)i);
        }
        var order = LevelWorm.Order(level)!;
        var worm = new ushort[order.Count];
        for (int k = 0; k < order.Count; k++)
        {
            var (c, r) = layout.ToBoard(order[k].X, order[k].Y);
            worm[k] = (ushort)BoardCells.Index(c, r);
        }
        // Old levels have their 2- or 3-segment tail marked; worm records leave the body mark in place.
        bool oldLevel = level.worms is not { Count: > 0 };
        bool tailTyped = oldLevel && worm.Length is 2 or 3;
        if (tailTyped) cells[worm[^1]] = BoardCells.Tail;
        stones.Sort();
        apples.Sort();
        return new BoardState(layout, cells, worm, [.. stones], [.. apples], tailTyped, BoardStatus.Playing);
    }

    /// <summary>Content of board cell (column, row); <see cref="TypeBlock.None"/> off the board.</summary>
    public TypeBlock this[int column, int row] => InBoard(column, row)
        ? BoardCells.ToTypeBlock(cells[BoardCells.Index(column, row)])
        : TypeBlock.None;

    /// <summary>Content of level cell (x, y).</summary>
    public TypeBlock GetLevelCell(int x, int y)
    {
        var (c, r) = Layout.ToBoard(x, y);
        return this[c, r];
    }

    /// <summary>Whether board cell (column, row) holds a stone lying on a thorn.</summary>
    public bool IsCoveredThorn(int column, int row) =>
        InBoard(column, row) && cells[BoardCells.Index(column, row)] == BoardCells.StoneOnThorn;

    public int WormLength => worm.Length;

    /// <summary>Board cell of segment i (0 = head).</summary>
    public (int Column, int Row) GetSegment(int i) => (BoardCells.Column(worm[i]), BoardCells.RowOf[worm[i]]);

    public (int Column, int Row) Head => GetSegment(0);

    public IReadOnlyList<(int Column, int Row)> Worm => Enumerable.Range(0, worm.Length).Select(GetSegment).ToList();

    public IReadOnlyList<(int Column, int Row)> Stones =>
        stones.Select(i => (BoardCells.Column(i), (int)BoardCells.RowOf[i])).ToList();

    public int AppleCount => apples.Length;

    /// <summary>The grid as the board keeps it, indexed [column, row].</summary>
    public TypeBlock[,] ToGrid()
    {
        var grid = new TypeBlock[BoardGrid.Columns, BoardGrid.Rows];
        for (int c = 0; c < BoardGrid.Columns; c++)
        {
            for (int r = 0; r < BoardGrid.Rows; r++) grid[c, r] = this[c, r];
        }
        return grid;
    }

    /// <summary>Identity for visited sets: worm cells in order, stones, apples.</summary>
    public StateKey Key
    {
        get
        {
            var data = new byte[2 * (worm.Length + stones.Length + apples.Length + 3)];
            int p = 0;
            Put(data, ref p, worm);
            Put(data, ref p, stones);
            Put(data, ref p, apples);
            return new StateKey(data);
        }
    }

    private static void Put(byte[] data, ref int p, ushort[] values)
    {
        data[p++] = (byte)values.Length;
        data[p++] = (byte)(values.Length >> 8);
        foreach (var v in values)
        {
            data[p++] = (byte)v;
            data[p++] = (byte)(v >> 8);
        }
    }

    /// <summary>The level rectangle as text, rows top to bottom (see <see cref="BoardText"/>).</summary>
    public string ToText() => Render(Layout.OffsetX, Layout.OffsetY, Layout.Width, Layout.Height);

    /// <summary>The whole board grid as text, rows top to bottom.</summary>
    public string ToBoardText() => Render(0, 0, BoardGrid.Columns, BoardGrid.Rows);

    public override string ToString() => ToText();

    private string Render(int c0, int r0, int width, int height)
    {
        var sb = new StringBuilder((width + 1) * height);
        for (int r = r0 + height - 1; r >= r0; r--)
        {
            for (int c = c0; c < c0 + width; c++) sb.Append(BoardText.Symbol(this[c, r]));
            if (r > r0) sb.Append('\n');
        }
        return sb.ToString();
    }

    private static bool InBoard(int column, int row) =>
        column >= 0 && row >= 0 && column < BoardGrid.Columns && row < BoardGrid.Rows;
}
