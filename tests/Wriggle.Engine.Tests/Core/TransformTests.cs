/*
 * Checks the arithmetic between local and world space under a moved, turned or scaled parent, and
 * that SetParent keeps either the world pose or the local values. Pair supplies a child under a
 * parent, and Near compares with a small tolerance because rotations leave float errors. A parent
 * applies its scale first, then its rotation, then its position.
 */
using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static (World W, Transform Parent, Transform Child) Pair()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        var c = new GameObject(w, "c").transform;
        c.SetParent(p, false);
        return (w, p, c);
    }

    [Fact]
    public void WorldAndLocalRoundTripThroughMovedTurnedScaledParent()
    {
        var (_, p, c) = Pair();
        p.localPosition = new Vector3(5, 1, 0);
        p.localEulerAngles = new Vector3(0, 0, 90);
        p.localScale = new Vector3(2, 2, 1);
        c.localPosition = new Vector3(1, 0, 0);
        // Local (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 2, 0) and moved to (5, 3, 0).
        // Setting world (3, 1, 0) runs backwards: the offset (-2, 0, 0) turns back to (0, 2, 0)
        // and halves to (0, 1, 0).
        Near(new Vector3(5, 3, 0), c.position);
        c.position = new Vector3(3, 1, 0);
        Near(new Vector3(0, 1, 0), c.localPosition);
        Near(new Vector3(1, 0, 0), p.InverseTransformPoint(p.TransformPoint(new Vector3(1, 0, 0))));
    }

    [Theory]
    [InlineData(180f, 0f, 1f, -1f)] // about x: y mirrors
    [InlineData(0f, 180f, -1f, 1f)] // about y: x mirrors
    public void HalfTurnAboutXOrYMirrors(float ex, float ey, float sx, float sy)
    {
        var (_, p, c) = Pair();
        p.localEulerAngles = new Vector3(ex, ey, 0);
        c.localPosition = new Vector3(1, 2, 0);
        Near(new Vector3(sx, 2 * sy, 0), c.position);
    }

    [Fact]
    public void WorldRotationComposesLikeTheMatrix()
    {
        var (_, p, c) = Pair();
        p.localEulerAngles = new Vector3(0, 180, 0);
        c.localEulerAngles = new Vector3(0, 0, 90);
        // The child's local x axis, through the matrix and through the rotation, must agree.
        var viaMatrix = Vector3.TransformNormal(Vector3.UnitX, c.localToWorldMatrix);
        var viaRotation = Vector3.Transform(Vector3.UnitX, c.rotation);
        Near(viaMatrix, viaRotation);
        // The child's own turn comes first and takes x to y, which the parent's half turn about y
        // leaves alone. In the opposite order the axis would end at (0, -1, 0).
        Near(new Vector3(0, 1, 0), viaMatrix);

        c.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Near(new Vector3(0, 1, 0), Vector3.TransformNormal(Vector3.UnitX, c.localToWorldMatrix));
    }

    [Fact]
    public void SetParentKeepsWorldPoseOrLocalValues()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        p.localPosition = new Vector3(10, 0, 0);
        p.localEulerAngles = new Vector3(0, 0, 90);
        p.localScale = new Vector3(2, 2, 2);
        var a = new GameObject(w, "a").transform;
        a.localPosition = new Vector3(12, 0, 0);
        // World x = 12 is 2 to the right of the parent; turned back that is (0, -2, 0), and halved
        // (0, -1, 0). The local scale drops to 0.5 to cancel the parent's 2.
        a.SetParent(p, true);
        Near(new Vector3(12, 0, 0), a.position);
        Near(new Vector3(0, -1, 0), a.localPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), a.localScale);

        var b = new GameObject(w, "b").transform;
        b.localPosition = new Vector3(1, 0, 0);
        // Passing false keeps the local numbers, so the object jumps in the world: (1, 0, 0)
        // doubled and turned is (0, 2, 0), plus the parent's 10 along x.
        b.SetParent(p, false);
        Near(new Vector3(1, 0, 0), b.localPosition);
        Near(new Vector3(10, 2, 0), b.position);

        a.SetParent(null, true);
        Near(new Vector3(12, 0, 0), a.position);
        Near(Vector3.One, a.localScale);
    }

    [Fact]
    public void SetParentUnderMirroredParentKeepsWorldPose()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        p.localEulerAngles = new Vector3(0, 180, 0);
        var c = new GameObject(w, "c").transform;
        c.localPosition = new Vector3(1, 2, 0);
        c.localEulerAngles = new Vector3(0, 0, 30);
        // Position alone would not show a wrong tilt, so the direction of the x axis is compared
        // before and after as well.
        var axisBefore = Vector3.TransformNormal(Vector3.UnitX, c.localToWorldMatrix);
        c.SetParent(p, true);
        Near(new Vector3(-1, 2, 0), c.localPosition);
        Near(new Vector3(1, 2, 0), c.position);
        Near(axisBefore, Vector3.TransformNormal(Vector3.UnitX, c.localToWorldMatrix));
    }

    [Fact]
    public void CannotBecomeChildOfOwnDescendant()
    {
        var (_, p, c) = Pair();
        // A cycle would leave no root from which to work out world poses, so SetParent refuses it.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
    }

    [Fact]
    public void ChildMovesWhenParentMovesAfterBeingRead()
    {
        var (_, p, c) = Pair();
        c.localPosition = new Vector3(1, 0, 0);
        // Reading first gives the child a chance to cache its world pose; moving the parent must
        // then make that cached pose invalid.
        _ = c.position;
        p.localPosition = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), c.position);
    }
}
