using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

public class DeferredPictureTests
{
    [Fact]
    public void A_picture_shown_later_comes_from_the_current_worlds_library_though_fetched_on_a_worker()
    {
        var world = new World();
        world.MakeCurrent();
        var lib = ArtLibrary.OnDemand();
        UiKit.Art = lib;
        var root = new GameObject(world, "root");
        root.AddComponent<RectTransform>();
        var image = UiBuilder.Image(root.transform, "picture", null, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));

        DeferredPicture.Show(image, "ui/gem");
        for (int i = 0; i < 3; i++)
            world.Tick(1 / 60f);

        Assert.Same(lib.Get("ui/gem"), image.sprite);
        Assert.Equal(1, lib.MadeCount); // nothing else painted for it
    }
}
