using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>One worm segment, on the segment's object: the cell it occupies and its kind.</summary>
public sealed class NodeWorm : Component
{
    public int x;
    public int y;
    public TypeBlock type;

    public void InitNodeWorm(int x, int y, TypeBlock type)
    {
        this.x = x;
        this.y = y;
        this.type = type;
    }

    public void SetPos(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
