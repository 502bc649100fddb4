/*
 * Checks how the exit hole masks the entering worm and how the camera frames the board. HoleEntry
 * turns the head's angle into a mask place, a side and an end direction, and the hole piece
 * applies that once EnableMask is called. The camera tests set the screen size first, then step
 * the world's clock and sample position and zoom between the stages of each effect.
 */
using System.Numerics;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

public sealed class HoleAndCameraTests : IDisposable
{
    private readonly PresentationWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The mask sits 0.65 units from the centre, opposite to the end direction: at 90 degrees it
    /// lies below and the worm heads up. Angles wrap, so -90 acts as 270 and 540 as 180. A value a
    /// hair under 90 still counts as 90, while 45 falls back to the result for 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, -0.65f, HoleSide.Up, 0f, 1f)]
    [InlineData(180f, 0.65f, 0f, HoleSide.Left, -1f, 0f)]
    [InlineData(270f, 0f, 0.65f, HoleSide.Bottom, 0f, -1f)]
    [InlineData(0f, -0.65f, 0f, HoleSide.Right, 1f, 0f)]
    [InlineData(45f, -0.65f, 0f, HoleSide.Right, 1f, 0f)]
    [InlineData(89.99996f, 0f, -0.65f, HoleSide.Up, 0f, 1f)]
    [InlineData(-90f, 0f, 0.65f, HoleSide.Bottom, 0f, -1f)]
    [InlineData(540f, 0.65f, 0f, HoleSide.Left, -1f, 0f)]
    public void Mask_sits_on_the_side_the_worm_comes_from(float angle, float mx, float my, HoleSide side, float ex, float ey)
    {
        var entry = HoleEntry.For(angle);
        Assert.Equal((new Vector3(mx, my, 0), side, new Vector3(ex, ey, 0)), (entry.maskPosition, entry.side, entry.endPos));
    }

    [Fact]
    public void Hole_piece_hides_its_mask_until_the_head_enters()
    {
        var factory = w.Catalogues.CreatePieceFactory();
        var go = factory.CreateBrick(8, w.Make("Cell").transform)!;
        var hole = go.GetComponent<HoldEnd>()!;
        // Until EnableMask runs, the mask object is off and the end direction is zero.
        Assert.False(hole.mask!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, hole.GetDirectionEndPos());
        hole.EnableMask(0f);
        Assert.True(hole.mask.gameObject.activeSelf);
        Assert.Equal(new Vector3(-0.65f, 0, 0), hole.mask.transform.localPosition);
        Assert.Same(hole.holdMaskRight, hole.mask.sprite);
        Assert.Equal(new Vector3(1, 0, 0), hole.GetDirectionEndPos());
    }

    /// <summary>
    /// The size is half the view's height, so an 18-unit width gives 9 * height / width: 9 * 2160 /
    /// 1080 = 18 and 9 * 1440 / 1080 = 12.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 18f)]
    [InlineData(1080, 1440, 12f)]
    public void Camera_size_keeps_the_view_18_units_wide(int width, int height, float size)
    {
        w.World.Screen.width = width;
        w.World.Screen.height = height;
        var go = w.Make("Main Camera");
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        Assert.Equal(size, controller.size, 4);
    }

    private (CameraController controller, Camera camera) MakeCamera()
    {
        // The screen is set before the controller is added, since it has its size straight after
        // being added. This screen gives 18.
        w.World.Screen.width = 1080;
        w.World.Screen.height = 2160;
        var go = w.Make("Main Camera");
        var camera = go.AddComponent<Camera>();
        return (go.AddComponent<CameraController>(), camera);
    }

    [Fact]
    public void Intro_waits_on_the_hole_travels_back_then_zooms_out()
    {
        var (controller, camera) = MakeCamera();
        var hole = new Vector3(3, 2, -10);
        controller.EffectStart(hole, 0.75f);
        Assert.Equal(hole, controller.transform.position);
        Assert.Equal(0.6f * 18f, camera.orthographicSize, 3);
        // The samples fall at 0.35, 1.05, 1.15 and 1.70 s: still on the hole, still zoomed to
        // 10.8, back home with the zoom just begun, and fully out at 18.
        w.Run(0.35f);
        Assert.Equal(hole, controller.transform.position);
        w.Run(0.7f);
        Assert.Equal(0.6f * 18f, camera.orthographicSize, 3);
        w.Run(0.1f);
        Assert.True(Vector3.Distance(new Vector3(-0.6f, -4f, -10f), controller.transform.position) < 1e-4f);
        Assert.InRange(camera.orthographicSize, 0.6f * 18f, 0.6f * 18f + 1.5f);
        w.Run(0.55f);
        Assert.Equal(18f, camera.orthographicSize, 3);
    }

    [Fact]
    public void Push_in_moves_and_zooms_together()
    {
        var (controller, camera) = MakeCamera();
        var target = new Vector3(1, 1, -10);
        controller.EffectDoneLevel(target, 1f);
        Assert.Equal(18f, camera.orthographicSize, 3);
        // Halfway, the zoom lies strictly below 18 but not under 10.8. The second run ends at 1.05
        // s, just past the one-second duration.
        w.Run(0.5f);
        Assert.InRange(camera.orthographicSize, 0.6f * 18f, 18f - 0.01f);
        w.Run(0.55f);
        Assert.True(Vector3.Distance(target, controller.transform.position) < 1e-4f);
        Assert.Equal(0.6f * 18f, camera.orthographicSize, 3);
    }
}
