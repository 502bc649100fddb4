using System.Numerics;

namespace Wriggle.Game.Presentation;

/// <summary>
/// The sprite, turn and mirror of every worm piece from the places of its neighbours. "Previous" is the
/// neighbour towards the tail, "next" the one towards the head; y grows upward.
/// </summary>
public static class WormPose
{
    /// <summary>Where (x, y) lies seen from (xFrom, yFrom): a neighbour in line along one axis, else none.</summary>
    public static NeighbourSide Side(float xFrom, float yFrom, float x, float y)
    {
        if (y == yFrom)
            return x < xFrom ? NeighbourSide.Left : x > xFrom ? NeighbourSide.Right : NeighbourSide.None;
        if (x == xFrom)
            return y > yFrom ? NeighbourSide.Above : NeighbourSide.Below;
        return NeighbourSide.None;
    }

    /// <summary>Straight when the three cells share a column or a row.</summary>
    public static bool IsStraight(float xp, float yp, float xc, float yc, float xn, float yn) =>
        (xp == xc && xc == xn) || (yp == yc && yc == yn);

    public static WormPieceKind Kind(bool isTain, float xp, float yp, float xc, float yc, float xn, float yn) =>
        isTain ? WormPieceKind.Tail : IsStraight(xp, yp, xc, yc, xn, yn) ? WormPieceKind.Straight : WormPieceKind.Bend;

    /// <summary>The still sprite of a body cell: the "1" variants on odd indices, the "2" ones on even.</summary>
    public static WormSprite BodySprite(WormPieceKind kind, int id)
    {
        bool odd = (id & 1) != 0;
        return kind switch
        {
            WormPieceKind.Tail => odd ? WormSprite.Tain1 : WormSprite.Tain2,
            WormPieceKind.Straight => odd ? WormSprite.BodyDefault1 : WormSprite.BodyDefault2,
            _ => odd ? WormSprite.BodyTurn1 : WormSprite.BodyTurn2,
        };
    }

    /// <summary>The crawl state a body cell plays during a move, alternating like its sprite.</summary>
    public static string CrawlState(WormPieceKind kind, int id)
    {
        bool odd = (id & 1) != 0;
        return kind switch
        {
            WormPieceKind.Tail => odd ? WormAnimStates.Tain1 : WormAnimStates.Tain2,
            WormPieceKind.Straight => odd ? WormAnimStates.Body1 : WormAnimStates.Body2,
            _ => odd ? WormAnimStates.Turn1 : WormAnimStates.Turn2,
        };
    }

    /// <summary>Euler angles of a body cell's piece.</summary>
    public static Vector3 BodyRotation(WormPieceKind kind, int xp, int yp, int xc, int yc, int xn, int yn) => kind switch
    {
        WormPieceKind.Tail => TailRotation(xc, yc, xn, yn),
        WormPieceKind.Straight => StraightRotation(xp, yp, xc, yc, xn, yn),
        _ => BendRotation(xp, yp, xc, yc, xn, yn),
    };

    /// <summary>The unturned tail joins its right edge; it turns towards the next cell.</summary>
    public static Vector3 TailRotation(int xc, int yc, int xn, int yn)
    {
        if (xn < xc)
            return new Vector3(0, 0, 180);
        if (yn < yc)
            return new Vector3(0, 0, 270);
        if (yn > yc)
            return new Vector3(0, 0, 90);
        return Vector3.Zero;
    }

    public static Vector3 StraightRotation(int xp, int yp, int xc, int yc, int xn, int yn)
    {
        var (p, n) = (Side(xc, yc, xp, yp), Side(xc, yc, xn, yn));
        return (p, n) switch
        {
            (NeighbourSide.Right, NeighbourSide.Left) => new Vector3(0, 0, 180),
            (NeighbourSide.Below, NeighbourSide.Above) => new Vector3(0, 0, 90),
            (NeighbourSide.Above, NeighbourSide.Below) => new Vector3(0, 0, 270),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The unturned bend joins its left and top edges, the previous cell on the left.</summary>
    public static Vector3 BendRotation(int xp, int yp, int xc, int yc, int xn, int yn)
    {
        var (p, n) = (Side(xc, yc, xp, yp), Side(xc, yc, xn, yn));
        return (p, n) switch
        {
            (NeighbourSide.Above, NeighbourSide.Left) => new Vector3(180, 0, 90),
            (NeighbourSide.Right, NeighbourSide.Above) => new Vector3(0, 180, 0),
            (NeighbourSide.Above, NeighbourSide.Right) => new Vector3(0, 0, 270),
            (NeighbourSide.Right, NeighbourSide.Below) => new Vector3(180, 180, 0),
            (NeighbourSide.Below, NeighbourSide.Right) => new Vector3(0, 180, 90),
            (NeighbourSide.Below, NeighbourSide.Left) => new Vector3(0, 0, 90),
            (NeighbourSide.Left, NeighbourSide.Below) => new Vector3(180, 0, 0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The head cell's turn away from the segment behind it: y first, then left, else 0.</summary>
    public static int HeadAngle(int xCurrent, int yCurrent, int xPrevious, int yPrevious) =>
        yCurrent > yPrevious ? 90 : yCurrent < yPrevious ? 270 : xCurrent < xPrevious ? 180 : 0;

    /// <summary>The head art's mirror, decided by x alone; null keeps the mirror it has.</summary>
    public static Vector3? HeadMirror(float xCurrent, float xPrevious) =>
        xCurrent > xPrevious ? new Vector3(1, 1, 1) : xCurrent < xPrevious ? new Vector3(1, -1, 1) : null;

    /// <summary>The art's facing during a slide, as Euler angles.</summary>
    public static Vector3 GetAngleHead(float xCurrent, float yCurrent, float xPrevious, float yPrevious) =>
        new(0, 0, yCurrent > yPrevious ? 90 : yCurrent < yPrevious ? 270 : xCurrent < xPrevious ? 180 : 0);

    /// <summary>
    /// The piece left in the head's old cell while it slides: straight (0 along a row, 90 along a column)
    /// or a bend turned by the sides of its two neighbours.
    /// </summary>
    public static (bool straight, int angle) SlideFiller(Vector2 previous, Vector2 current, Vector2 next)
    {
        if (IsStraight(previous.X, previous.Y, current.X, current.Y, next.X, next.Y))
            return (true, previous.Y == current.Y || current.Y == next.Y ? 0 : 90);
        var p = Side(current.X, current.Y, previous.X, previous.Y);
        var n = Side(current.X, current.Y, next.X, next.Y);
        int angle = (p, n) switch
        {
            (NeighbourSide.Left, NeighbourSide.Below) => 90,
            (NeighbourSide.Below, NeighbourSide.Left) => 90,
            (NeighbourSide.Below, NeighbourSide.Right) => 180,
            (NeighbourSide.Right, NeighbourSide.Below) => 180,
            (NeighbourSide.Above, NeighbourSide.Right) => 270,
            (NeighbourSide.Right, NeighbourSide.Above) => 270,
            _ => 0,
        };
        return (false, angle);
    }
}
