/*
 * Checks which collider Physics2D.OverlapPoint returns for a world point. Each test builds a small
 * World, places box or circle colliders in it and probes points just inside and just outside the
 * expected edge. The cases cover edges, inherited transforms, circle scaling and the choice
 * between overlapping colliders.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Physics;

namespace Wriggle.Engine.Tests.Physics;

public class Physics2DTests
{
    private static BoxCollider2D Box(World w, string name, Vector3 pos, Vector2 size)
    {
        var go = new GameObject(w, name);
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider2D>();
        b.size = size;
        return b;
    }

    [Theory]
    [InlineData(1.0f, 2.0f, true)]
    [InlineData(1.5f, 2.5f, true)]   // on the corner
    [InlineData(1.6f, 2.0f, false)]
    [InlineData(0.4f, 2.0f, false)]
    public void BoxHitsInsideAndOnItsEdge(float x, float y, bool hit)
    {
        var w = new World();
        // A unit box around (1, 2) spans x 0.5 to 1.5 and y 1.5 to 2.5, edges included. The z of 5
        // must not matter to a 2D query.
        var b = Box(w, "cell", new Vector3(1, 2, 5), Vector2.One);
        Assert.Equal(hit ? b : null, Physics2D.OverlapPoint(w, new Vector2(x, y)));
    }

    [Fact]
    public void BoxFollowsOffsetScaleAndRotationOfItsParent()
    {
        var w = new World();
        var parent = new GameObject(w, "grid");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var b = Box(w, "cell", Vector3.Zero, new Vector2(1, 0.5f));
        // Passing false keeps the local values, so the parent's scale and rotation act on the box.
        b.transform.SetParent(parent.transform, false);
        b.offset = new Vector2(1, 0);
        // Local (1, 0) turned 90° and doubled lands at world (0, 2); the box is 2 wide along y, 1 along x.
        Assert.Same(b, Physics2D.OverlapPoint(w, new Vector2(0.45f, 2.9f)));
        // Undoing the turn and the scale takes (0.6, 2) to local (1, -0.3), outside the half
        // height of 0.25; the point before became (1.45, -0.225), inside.
        Assert.Null(Physics2D.OverlapPoint(w, new Vector2(0.6f, 2f)));
    }

    [Fact]
    public void CircleScalesWithTheLargerAxis()
    {
        var w = new World();
        var go = new GameObject(w, "ball");
        go.transform.localScale = new Vector3(1, 3, 1);
        var c = go.AddComponent<CircleCollider2D>();
        // The probes run along x, whose own scale is 1, so a hit at 1.4 can only come from the y
        // scale of 3.
        Assert.Same(c, Physics2D.OverlapPoint(w, new Vector2(1.4f, 0)));
        Assert.Null(Physics2D.OverlapPoint(w, new Vector2(1.6f, 0)));
    }

    [Fact]
    public void NewestActiveEnabledColliderWins()
    {
        var w = new World();
        var older = Box(w, "older", Vector3.Zero, Vector2.One);
        var newer = Box(w, "newer", Vector3.Zero, Vector2.One);
        Assert.Same(newer, Physics2D.OverlapPoint(w, Vector2.Zero));
        newer.enabled = false;
        Assert.Same(older, Physics2D.OverlapPoint(w, Vector2.Zero));
        older.gameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(w, Vector2.Zero));
        // Enabled again before it is destroyed, so that the last null is owed to the destruction
        // and not to the flag.
        newer.enabled = true;
        w.DestroyImmediate(newer.gameObject);
        Assert.Null(Physics2D.OverlapPoint(w, Vector2.Zero));
    }
}
