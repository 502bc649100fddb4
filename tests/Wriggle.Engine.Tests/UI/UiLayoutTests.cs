/*
 * Checks where UiLayout.Apply puts a RectTransform inside a parent of known size. Each test takes
 * the parent from WithParent, adds a bare child with Child, sets its anchors or position and
 * applies the layout before reading the result. Two tests compare corners from CanvasCorners; the
 * third reads the child's own position back.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.UI;

public class UiLayoutTests
{
    private static (UiFixture F, RectTransform Parent) WithParent()
    {
        var f = new UiFixture();
        var parent = f.Box("Parent", new Vector2(540, 960), new Vector2(400, 200)).GetComponent<RectTransform>()!;
        return (f, parent);
    }

    private static RectTransform Child(UiFixture f, RectTransform parent)
    {
        var go = new GameObject(f.World, "Child");
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Sends the lower left and upper right corners through the transform, so the pivot and the
    /// parent's place count in the result. Two corners describe the rectangle just while nothing is
    /// rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) CanvasCorners(RectTransform rt)
    {
        var r = rt.rect;
        var a = rt.transform.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        var b = rt.transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        return (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// In the third row the anchor is the parent's centre (540, 960) and pivot (0, 1) puts the top
    /// left corner there, so 50 x 30 reaches right to 590 and down to 930.
    /// </summary>
    [Theory]
    // anchor, pivot, anchored position, size -> expected canvas corners (parent spans 340..740 x 860..1060)
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 350f, 880f, 400f, 910f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 50f, 30f, 690f, 1030f, 740f, 1060f)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 0f, 0f, 50f, 30f, 540f, 930f, 590f, 960f)]
    public void PointAnchorsAndPivotPlaceTheRectangle(float ax, float ay, float px, float py, float x, float y, float w, float h,
        float x0, float y0, float x1, float y1)
    {
        var (f, parent) = WithParent();
        var rt = Child(f, parent);
        rt.pivot = new Vector2(px, py);
        rt.SetPoint(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
        UiLayout.Apply(f.World);
        var (min, max) = CanvasCorners(rt);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    [Fact]
    public void StretchFollowsTheParentWithMargins()
    {
        var (f, parent) = WithParent();
        var rt = Child(f, parent);
        rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        UiLayout.Apply(f.World);
        Assert.Equal((new Vector2(350, 880), new Vector2(710, 1020)), CanvasCorners(rt));

        // Widening to 600 about the centre 540 moves the parent's sides to 240 and 840, and
        // margins 10 and 30 then give 250 and 810.
        parent.sizeDelta = new Vector2(600, 200);
        UiLayout.Apply(f.World);
        Assert.Equal((new Vector2(250, 880), new Vector2(810, 1020)), CanvasCorners(rt));
    }

    [Fact]
    public void LocalPositionMovedFromOutsideIsKeptByLayout()
    {
        var (f, parent) = WithParent();
        var rt = Child(f, parent);
        rt.SetPoint(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        UiLayout.Apply(f.World);
        // The anchored position starts at zero, so the move must turn up there as 25 instead of
        // being reset by the next layout.
        rt.transform.localPosition += new Vector3(25, 0, 0);
        UiLayout.Apply(f.World);
        Assert.Equal(new Vector2(25, 0), rt.anchoredPosition);
        Assert.Equal(25f, rt.transform.localPosition.X);
    }
}
