/*
 * Checks the pure rules that turn cells into worm poses: which sprite and crawl state a piece
 * uses, how it is turned, how the head faces and mirrors, and what fills a cell during a slide.
 * The tests need no world, since WormPose takes only coordinates and indexes. Most place the
 * current cell at (5, 5) and name the previous and next cells by their side, which At turns into
 * coordinates.
 */
using System.Numerics;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

public sealed class WormPoseTests
{
    // Current cell at (5, 5); neighbours named by the side they lie on.
    private static (int x, int y) At(string side) => side switch
    {
        "L" => (4, 5),
        "R" => (6, 5),
        "A" => (5, 6),
        "B" => (5, 4),
        _ => throw new ArgumentException(side),
    };

    /// <summary>
    /// Odd indexes take the first picture and even ones the second, so neighbouring pieces differ.
    /// </summary>
    [Theory]
    [InlineData(true, 1, WormSprite.Tain1)]
    [InlineData(true, 2, WormSprite.Tain2)]
    [InlineData(false, 3, WormSprite.BodyDefault1)]
    [InlineData(false, 4, WormSprite.BodyDefault2)]
    public void Tail_and_straight_sprites_alternate_by_index(bool tail, int id, WormSprite expected) =>
        Assert.Equal(expected, WormPose.BodySprite(tail ? WormPieceKind.Tail : WormPieceKind.Straight, id));

    [Theory]
    [InlineData(1, WormSprite.BodyTurn1)]
    [InlineData(2, WormSprite.BodyTurn2)]
    [InlineData(5, WormSprite.BodyTurn1)]
    public void Bend_sprites_alternate_by_index(int id, WormSprite expected) =>
        Assert.Equal(expected, WormPose.BodySprite(WormPieceKind.Bend, id));

    /// <summary>
    /// The angle points from the tail to the next cell, counted anticlockwise from the right, so a
    /// cell above gives 90.
    /// </summary>
    [Theory]
    [InlineData("L", 180)]
    [InlineData("B", 270)]
    [InlineData("A", 90)]
    [InlineData("R", 0)]
    public void Tail_turns_towards_the_next_cell(string next, float z)
    {
        var n = At(next);
        Assert.Equal(new Vector3(0, 0, z), WormPose.TailRotation(5, 5, n.x, n.y));
    }

    /// <summary>
    /// A straight piece turns towards the next cell just as a tail does, so reversing the path adds
    /// half a turn.
    /// </summary>
    [Theory]
    [InlineData("R", "L", 180)]
    [InlineData("B", "A", 90)]
    [InlineData("A", "B", 270)]
    [InlineData("L", "R", 0)]
    public void Straight_rotation(string previous, string next, float z)
    {
        var (p, n) = (At(previous), At(next));
        Assert.Equal(WormPieceKind.Straight, WormPose.Kind(false, p.x, p.y, 5, 5, n.x, n.y));
        Assert.Equal(new Vector3(0, 0, z), WormPose.BodyRotation(WormPieceKind.Straight, p.x, p.y, 5, 5, n.x, n.y));
    }

    /// <summary>
    /// The order of the neighbours matters here: left to above needs no turn, but above to left
    /// gives (180, 0, 90). Half turns about x or y flip the picture, which lets one bend drawing
    /// serve all eight paths.
    /// </summary>
    [Theory]
    [InlineData("A", "L", 180, 0, 90)]
    [InlineData("L", "B", 180, 0, 0)]
    [InlineData("R", "A", 0, 180, 0)]
    [InlineData("R", "B", 180, 180, 0)]
    [InlineData("A", "R", 0, 0, 270)]
    [InlineData("B", "L", 0, 0, 90)]
    [InlineData("B", "R", 0, 180, 90)]
    [InlineData("L", "A", 0, 0, 0)]
    public void Bend_rotation(string previous, string next, float x, float y, float z)
    {
        var (p, n) = (At(previous), At(next));
        Assert.Equal(WormPieceKind.Bend, WormPose.Kind(false, p.x, p.y, 5, 5, n.x, n.y));
        Assert.Equal(new Vector3(x, y, z), WormPose.BodyRotation(WormPieceKind.Bend, p.x, p.y, 5, 5, n.x, n.y));
    }

    /// <summary>
    /// Crawl states follow the same odd and even rule as the sprites, and the names must match the
    /// states of the animation player.
    /// </summary>
    [Theory]
    [InlineData(WormPieceKind.Tail, 1, "AnimWormTain1Skin")]
    [InlineData(WormPieceKind.Tail, 2, "AnimWormTain2Skin")]
    [InlineData(WormPieceKind.Straight, 3, "AnimWormBody1Skin")]
    [InlineData(WormPieceKind.Straight, 4, "AnimWormBody2Skin")]
    [InlineData(WormPieceKind.Bend, 5, "AnimWormTurn1Skin")]
    [InlineData(WormPieceKind.Bend, 6, "AnimWormTurn2Skin")]
    public void Crawl_states(WormPieceKind kind, int id, string state) => Assert.Equal(state, WormPose.CrawlState(kind, id));

    /// <summary>
    /// The first pair is the head and the second the segment behind. A head at (5, 6) over (5, 5)
    /// looks up, at 90 degrees. GetAngleHead wraps the same angle in a vector about z.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 5, 5, 90)]
    [InlineData(5, 4, 5, 5, 270)]
    [InlineData(4, 5, 5, 5, 180)]
    [InlineData(6, 5, 5, 5, 0)]
    public void Head_angle_away_from_the_segment_behind(int xc, int yc, int xp, int yp, int angle)
    {
        Assert.Equal(angle, WormPose.HeadAngle(xc, yc, xp, yp));
        Assert.Equal(new Vector3(0, 0, angle), WormPose.GetAngleHead(xc, yc, xp, yp));
    }

    /// <summary>
    /// The 0 in the last row means that null is expected. With x unchanged there is no new mirror,
    /// so a head moving up or down keeps the one it has.
    /// </summary>
    [Theory]
    [InlineData(6, 5, 1f)]
    [InlineData(4, 5, -1f)]
    [InlineData(5, 5, 0f)]
    public void Mirror_follows_x_alone(int xc, int xp, float mirrorY)
    {
        var mirror = WormPose.HeadMirror(xc, xp);
        if (mirrorY == 0f)
            Assert.Null(mirror);
        else
            Assert.Equal(new Vector3(1, mirrorY, 1), mirror);
    }

    /// <summary>
    /// The filler depends only on which two sides it joins, so swapping previous and next gives the
    /// same angle, unlike a body bend. The false in the result marks it as a bend.
    /// </summary>
    [Theory]
    [InlineData("L", "A", 0)]
    [InlineData("A", "L", 0)]
    [InlineData("L", "B", 90)]
    [InlineData("B", "L", 90)]
    [InlineData("B", "R", 180)]
    [InlineData("R", "B", 180)]
    [InlineData("R", "A", 270)]
    [InlineData("A", "R", 270)]
    public void Filler_bend_angle(string previous, string next, int angle)
    {
        var (p, n) = (At(previous), At(next));
        Assert.Equal((false, angle), WormPose.SlideFiller(new Vector2(p.x, p.y), new Vector2(5, 5), new Vector2(n.x, n.y)));
    }

    /// <summary>
    /// Two angles are enough for a straight filler, 0 for level moves and 90 for upright ones, as
    /// it has no front or back. The true in the result marks it as straight.
    /// </summary>
    [Theory]
    [InlineData("L", "R", 0)]
    [InlineData("R", "L", 0)]
    [InlineData("B", "A", 90)]
    [InlineData("A", "B", 90)]
    public void Straight_filler_lies_along_the_move(string previous, string next, int angle)
    {
        var (p, n) = (At(previous), At(next));
        Assert.Equal((true, angle), WormPose.SlideFiller(new Vector2(p.x, p.y), new Vector2(5, 5), new Vector2(n.x, n.y)));
    }
}
