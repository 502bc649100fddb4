using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>
/// Makes the board's objects from its templates: the empty cell and the pieces of the brick codes.
/// Every made object is already a child of <c>parent</c> at local position zero.
/// </summary>
public interface IBoardPieceFactory
{
    /// <summary>A clone of the empty cell template; the board keeps it as the scene object of one <see cref="ItemBlock"/>.</summary>
    GameObject CreateCell(Transform parent);

    /// <summary>
    /// The piece of a brick code (1 to 8; 9, 10 and 11 give the thorn of code 3), or null for a code
    /// without a template. Code 5 carries an <see cref="IWormHeadView"/>, code 6 an <see cref="IWormBodyView"/>,
    /// code 1 an <see cref="IWallView"/>, code 8 an <see cref="IHoleView"/>; the themed apple, stone, thorn and
    /// gear dress themselves when they first become active.
    /// </summary>
    GameObject? CreateBrick(int id, Transform parent);

    /// <summary>The piece of the first catalogue row of that content (the board asks for <c>BodyWorm</c> when the worm grows).</summary>
    GameObject? CreateBrickOfType(TypeBlock type, Transform parent);
}
