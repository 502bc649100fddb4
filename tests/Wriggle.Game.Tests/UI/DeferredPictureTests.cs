/*
 * Checks that DeferredPicture puts a sprite painted elsewhere onto an image, by polling its task
 * frame by frame up to a limit of MostFramesWithout. One test goes through Show and the art
 * library, the other attaches the component by hand with a task it controls.
 */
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
        // Running up to the limit makes the component wait for the worker, so the test needs no
        // sleep and does not hang on painting speed.
        for (int i = 0; i < DeferredPicture.MostFramesWithout; i++)
            world.Tick(1 / 60f);

        Assert.Same(lib.Get("ui/gem"), image.sprite);
        Assert.Equal(1, lib.MadeCount); // nothing else painted for it
    }

    [Fact]
    public void A_frame_waits_for_a_picture_still_being_painted_only_once_half_a_second_has_gone_without_it()
    {
        var world = new World();
        world.MakeCurrent();
        var root = new GameObject(world, "root");
        root.AddComponent<RectTransform>();
        var image = UiBuilder.Image(root.transform, "picture", null, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var painting = new TaskCompletionSource<Wriggle.Engine.Rendering.Sprite>();
        var deferred = image.gameObject.AddComponent<DeferredPicture>();
        deferred.image = image;
        deferred.picture = painting.Task;
        var done = ArtLibrary.OnDemand().Get("ui/gem");

        // Stops two frames short, so the tick after SetResult is still below the limit: the sprite
        // appears because the task is done. Reaching the limit here would block, as only this
        // thread completes the task.
        for (int i = 0; i < DeferredPicture.MostFramesWithout - 2; i++)
            world.Tick(1 / 60f); // never blocks: the picture is not there yet
        Assert.Null(image.sprite);
        painting.SetResult(done);
        world.Tick(1 / 60f);

        Assert.Same(done, image.sprite);
    }
}
