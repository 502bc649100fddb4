using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>
/// One cell of the board grid: its content and its place, and the scene object that holds the
/// cell's pieces as children. Cells live as long as the board and never move.
/// </summary>
public sealed class ItemBlock
{
    public TypeBlock typeBlock;
    public int x;
    public int y;

    /// <summary>A stone is on its way into this cell: the cell already reads <c>Stone</c>, the stone's object is not here yet.</summary>
    internal bool stoneArriving;

    public ItemBlock(int x, int y, TypeBlock typeBlock)
    {
        this.x = x;
        this.y = y;
        this.typeBlock = typeBlock;
    }

    /// <summary>The cell's scene object; null for a cell made outside a board.</summary>
    public GameObject? gameObject { get; internal set; }

    public Transform transform => (gameObject ?? throw new InvalidOperationException($"cell {x} {y} has no scene object")).transform;

    public override string ToString() => $"({x}, {y}) {typeBlock}";
}
