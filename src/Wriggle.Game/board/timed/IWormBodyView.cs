using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>What the board asks of a body or tail segment's presentation, on the segment's object.</summary>
public interface IWormBodyView
{
    /// <summary>Creates the body art of the skin in force under the segment's object.</summary>
    void InitSkin();

    /// <summary>
    /// Picks the straight, bend or tail piece. <paramref name="id"/> is the segment's index; previous is the
    /// neighbour toward the tail (passed as 0, 0 for the tail), next the neighbour toward the head.
    /// </summary>
    void ChangeSprite(int id, int xPrevious, int yPrevious, int xCurrent, int yCurrent, int xNext, int yNext, bool isTain);

    /// <summary>Starts the crawl animation of a move, with world positions (previous is the origin for the tail).</summary>
    void RunAnimation(int id, Vector2 previous, Vector2 current, Vector3 next);

    /// <summary>From now on the segment is drawn only inside the exit hole's mask.</summary>
    void SetVisibleInsideMask();
}
