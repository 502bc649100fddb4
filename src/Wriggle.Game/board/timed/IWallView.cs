using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>What the board asks of a wall piece after a level has been placed.</summary>
public interface IWallView
{
    /// <summary>Chooses the wall tile from which of the four neighbours of <paramref name="wallBlock"/> are walls.</summary>
    void SetImage(ItemBlock wallBlock, ItemBlock[,] itemBlocks);

    /// <summary>Drawing order of the back layer; the front layer draws 3000 above it.</summary>
    void SetOrder(int i);
}
