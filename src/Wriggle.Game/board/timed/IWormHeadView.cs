using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>
/// What the board asks of the worm head's presentation. The component sits on the head's object
/// (the object the board moves from cell to cell); the board turns nothing itself.
/// </summary>
public interface IWormHeadView
{
    /// <summary>Creates the head art of the skin in force as the first child of the head's object.</summary>
    void InitSkin();

    /// <summary>Turns the head's object away from the segment behind it and mirrors the art by x.</summary>
    void ChangeWormHeadRotation(int xCurrent, int yCurrent, int xPrevious, int yPrevious);

    /// <summary>Open mouth when an apple lies on a side of the head cell; the grid is indexed [column, row].</summary>
    void CheckWormPreEat(int xCurrent, int yCurrent, ItemBlock[,] itemBlocks);

    /// <summary>The 0.117 s slide: world positions of segment 1, of the head and of the cell being entered.</summary>
    void PlayAnimation(Vector2 previous, Vector2 current, Vector2 next);

    /// <summary>From now on the head is drawn only inside the exit hole's mask.</summary>
    void SetVisibleInsideMask();

    /// <summary>The angry face of a worm that falls out of the level.</summary>
    void SetWormHeadFallEnd();
}
