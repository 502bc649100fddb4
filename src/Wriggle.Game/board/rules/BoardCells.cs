using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The model's packed grid: the board with one extra cell all round marked <see cref="Outside"/>,
/// stored column by column so that Up is +1, Down is −1, Right is +<see cref="Stride"/>.
/// Cell codes are the <see cref="TypeBlock"/> values plus a stone covering a thorn and the outside.
/// </summary>
internal static class BoardCells
{
    public const byte None = (byte)TypeBlock.None;
    public const byte Head = (byte)TypeBlock.HeadWorm;
    public const byte Body = (byte)TypeBlock.BodyWorm;
    public const byte Tail = (byte)TypeBlock.TailWorm;
    public const byte Apple = (byte)TypeBlock.Apple;
    public const byte Wall = (byte)TypeBlock.Wall;
    public const byte Stone = (byte)TypeBlock.Stone;
    public const byte Gear = (byte)TypeBlock.Gear;
    public const byte Thorn = (byte)TypeBlock.Thorn;
    public const byte HoleEnd = (byte)TypeBlock.HoleEnd;
    public const byte StoneOnThorn = 10;
    public const byte Outside = 11;

    public const int Stride = BoardGrid.Rows + 2;
    public const int Count = (BoardGrid.Columns + 2) * Stride;

    /// <summary>Holds up a worm segment above it.</summary>
    public static readonly bool[] Holds = Table(Wall, Stone, StoneOnThorn, Apple, HoleEnd);

    /// <summary>Blocks the head outright (a stone is tested separately).</summary>
    public static readonly bool[] BlocksHead = Table(Outside, Head, Body, Tail, Wall);

    /// <summary>Board row of each packed index (−1 and <see cref="BoardGrid.Rows"/> for the outside ring).</summary>
    public static readonly sbyte[] RowOf = BuildRows();

    public static int Index(int column, int row) => (column + 1) * Stride + row + 1;

    public static int Column(int index) => index / Stride - 1;

    private static readonly int[] Offsets = [0, Stride, -Stride, 1, -1];

    /// <summary>Index step of a direction (the key's value indexes the table: 1 Right, 2 Left, 3 Up, 4 Down).</summary>
    public static int Offset(MoveKey key) => Offsets[(int)key];

    public static bool IsStone(byte c) => c is Stone or StoneOnThorn;

    public static TypeBlock ToTypeBlock(byte c) => c switch
    {
        StoneOnThorn => TypeBlock.Stone,
        Outside => TypeBlock.None,
        _ => (TypeBlock)c,
    };

    private static bool[] Table(params byte[] codes)
    {
        var t = new bool[Outside + 1];
        foreach (var c in codes) t[c] = true;
        return t;
    }

    private static sbyte[] BuildRows()
    {
        var rows = new sbyte[Count];
        for (int i = 0; i < Count; i++) rows[i] = (sbyte)(i % Stride - 1);
        return rows;
    }
}
