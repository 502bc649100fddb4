/*
 * Checks how UiLocator finds a UI object by name and returns its centre as a view point that can
 * be given straight to the pointer input. Canvas y grows upwards and view y downwards on a canvas
 * 1920 high, so the expected y is 1920 minus the box's y. The other tests settle what counts as
 * visible: inactive, masked and faded-out objects are not found, while containers without a
 * picture and clear hit areas are.
 */
using System.Numerics;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.UI.Events;

public class UiLocatorTests
{
    [Fact]
    public void FindsTopmostVisibleObjectByNameAndClickingThereHitsIt()
    {
        var f = new UiFixture();
        f.Record(f.Box("BtnOk", new Vector2(200, 300), new Vector2(100, 100)));
        // Has the same name and is made later, so it would lie on top if it were active. The
        // search must pass over it and return the first box.
        var hidden = f.Box("BtnOk", new Vector2(900, 300), new Vector2(100, 100));
        hidden.SetActive(false);

        Assert.True(UiLocator.TryGetViewCenter(f.World, "BtnOk", out var c));
        Assert.Equal(200f, c.X, 3);
        Assert.Equal(1920f - 300f, c.Y, 3);

        // The point goes in without conversion, and the logged click proves that the locator and
        // the event system agree on coordinates.
        f.World.Input.SetPointer(c, true);
        f.World.Input.SetPointer(c, false);
        f.World.Tick(1 / 60f);
        Assert.Contains("BtnOk:click", f.Log);
        Assert.False(UiLocator.TryGetViewCenter(f.World, "Nothing", out _));
    }

    [Fact]
    public void ObjectScrolledOutOfItsMaskIsNotFound()
    {
        var f = new UiFixture();
        var viewport = f.Box("Viewport", new Vector2(540, 960), new Vector2(400, 400));
        viewport.AddComponent<RectMask2D>();
        // The mask ends at x 740 and this box starts at 975, so no part of it shows.
        f.Box("Far", new Vector2(1000, 960), new Vector2(50, 50), viewport);
        Assert.False(UiLocator.TryGetViewCenter(f.World, "Far", out _));
    }

    [Fact]
    public void ContainerWithoutGraphicIsFoundByItsRectangle()
    {
        var f = new UiFixture();
        // With no image there is nothing drawn to measure, so the centre comes from the rectangle:
        // y is 1920 - 100 = 1820.
        f.Box("Group", new Vector2(100, 100), new Vector2(40, 40), image: false);
        Assert.True(UiLocator.TryGetViewCenter(f.World, "Group", out var c));
        Assert.Equal(new Vector2(100, 1820), c);
    }

    [Fact]
    public void ClearHitAreaIsFoundButFadedOutGroupIsNot()
    {
        var f = new UiFixture();
        var area = f.Box("HitArea", new Vector2(300, 300), new Vector2(80, 80));
        // A clear colour on the object itself does not hide it, since such an image can still take
        // clicks. The group's alpha of 0 further down hides its child, although the child's own
        // image is unchanged.
        area.GetComponent<Image>()!.color = Wriggle.Engine.Math.Color.clear;
        Assert.True(UiLocator.TryGetViewCenter(f.World, "HitArea", out _));
        var popup = f.Box("Popup", new Vector2(700, 700), new Vector2(300, 300));
        popup.AddComponent<CanvasGroup>().alpha = 0f;
        f.Box("BtnClose", new Vector2(700, 700), new Vector2(50, 50), popup);
        Assert.False(UiLocator.TryGetViewCenter(f.World, "BtnClose", out _));
    }
}
