/*
 * Checks one body piece of the worm as it is posed and animated. ChangeSprite settles the piece in
 * a cell from its index and the previous, current and next cells, and RunAnimation then starts the
 * crawl for a move. InitSkin has to come first, as it gives the piece its skin.
 */
using System.Numerics;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

public sealed class WormBodyAnimTests : IDisposable
{
    private readonly PresentationWorld w = new();

    public void Dispose() => w.Dispose();

    private (WormBodyAnim body, WormSkin skin) Body()
    {
        var body = w.Make("BodyWorm").AddComponent<WormBodyAnim>();
        body.InitSkin();
        return (body, w.Catalogues.wormSkinData.GetWormSkin(0)!);
    }

    [Fact]
    public void Tail_of_a_two_cell_worm_uses_the_first_tail_turned_towards_the_head()
    {
        var (tail, skin) = Body();
        // The next cell (5, 6) lies above (5, 5), so the tail turns to 90 degrees. The previous
        // cell (0, 0) plays no part in a tail's pose.
        tail.ChangeSprite(1, 0, 0, 5, 5, 5, 6, true);
        Assert.Same(skin.tain1, tail.spriteRenderer!.sprite);
        Assert.Equal(90f, tail.transform.localEulerAngles.Z, 3);
        Assert.True(tail.isTain);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Straight_and_bend_pieces_alternate_along_the_body(int id, bool second)
    {
        var (body, skin) = Body();
        // Left to right is a straight piece, and left to above is a bend. Both poses have zero
        // rotation, so only the sprite tells them apart.
        body.ChangeSprite(id, 4, 5, 5, 5, 6, 5, false);
        Assert.Same(second ? skin.bodyDefault2 : skin.bodyDefault1, body.spriteRenderer!.sprite);
        body.ChangeSprite(id, 4, 5, 5, 5, 5, 6, false);
        Assert.Same(second ? skin.bodyTurn2 : skin.bodyTurn1, body.spriteRenderer.sprite);
        Assert.Equal(Vector3.Zero, body.transform.localEulerAngles);
    }

    [Fact]
    public void Crawl_runs_during_a_move_and_stops_when_the_cell_is_settled()
    {
        var (body, _) = Body();
        body.ChangeSprite(2, 5, 4, 5, 5, 6, 5, false);
        // The path from below to the right is a bend, and the even index 2 selects Turn2. The next
        // ChangeSprite must switch the player off again.
        body.RunAnimation(2, new Vector2(5, 4), new Vector2(5, 5), new Vector3(6, 5, -3));
        Assert.True(body.animator!.enabled);
        Assert.Equal(WormAnimStates.Turn2, body.animator.CurrentStateName);
        body.ChangeSprite(2, 5, 5, 6, 5, 7, 5, false);
        Assert.False(body.animator.enabled);

        // The same object can become the tail later, and the odd index 3 then gives the first tail
        // state.
        body.ChangeSprite(3, 0, 0, 5, 5, 6, 5, true);
        body.RunAnimation(3, Vector2.Zero, new Vector2(5, 5), new Vector3(6, 5, 0));
        Assert.Equal(WormAnimStates.Tain1, body.animator.CurrentStateName);
    }
}
