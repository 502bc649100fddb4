/*
 * Checks the developer overlay that DevOverlay.Install puts into a world: a column of scene
 * buttons and a frame-rate label. The tests drive it through the world alone, by ticking frames of
 * 1/60 s and moving the pointer, and then read the label or the active scene. Where a test sets
 * Time.LastFrameSeconds, the label must follow those measured times and not the fixed step.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Scenes;
using Wriggle.Engine.UI;
using Wriggle.Game.Devtools;

namespace Wriggle.Game.Tests.Devtools;

public class DevOverlayTests
{
    [Fact]
    public void Switcher_buttons_stack_upward_from_the_bottom_left()
    {
        var tops = Enumerable.Range(0, 6).Select(i => SceneSwitcher.ButtonRect(i, 1920)).ToArray();
        // y is the top edge counted down from the top of the screen: button 0 sits at 1920 - 50 =
        // 1870, and each further one is 50 higher up.
        Assert.Equal(new float[] { 1870, 1820, 1770, 1720, 1670, 1620 }, tops.Select(r => r.y));
        Assert.All(tops, r => Assert.Equal((0f, 150f, 50f), (r.x, r.width, r.height)));
    }

    [Fact]
    public void Fps_label_reads_sixty_at_a_steady_sixty_frames_per_second()
    {
        var world = new HeadlessWorld().WithEmptyScene("Game/Scenes/Home.unity").World;
        var overlay = DevOverlay.Install(world);
        // A little over two seconds, enough for a label that changes once a second to have covered
        // whole seconds.
        for (int i = 0; i < 130; i++)
            world.Tick(1f / 60f);
        var label = overlay.transform.Find("FpsDisplay")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("60 FPS", label.text);
    }

    [Fact]
    public void Fps_label_shows_the_longest_frame_the_host_measured_in_the_last_second_beside_the_average()
    {
        var world = new HeadlessWorld().WithEmptyScene("Game/Scenes/Home.unity").World;
        var overlay = DevOverlay.Install(world);
        var label = overlay.transform.Find("FpsDisplay")!.gameObject.GetComponent<Text>()!;
        // A fixed-step run: game time moves 1/60 s a frame whatever the frames really took. The
        // label changes once a second (every 60 frames); frame 90 is in the middle of the second second.
        for (int frame = 1; frame <= 190; frame++)
        {
            world.Time.LastFrameSeconds = frame == 90 ? 0.120f : 0.020f;
            world.Tick(1f / 60f);
            // The label showing now dates from about frame 120 and covers the 60 frames before it:
            // 59 × 0.020 + 0.120 = 1.30 s, and 60 / 1.30 = 46.2, shown as 46.
            if (frame == 130)
                Assert.Equal("46 FPS, longest 120 ms", label.text); // 59 frames of 20 ms and one of 120 ms
        }
        Assert.Equal("50 FPS, longest 20 ms", label.text); // the spike is a second old: gone
    }

    [Fact]
    public void Clicking_a_scene_button_loads_that_scene_at_once_and_the_overlay_survives()
    {
        var world = new World();
        foreach (var path in new[] { "Game/Scenes/Logo.unity", "Game/Scenes/Home.unity", "Tools/Editor.unity" })
            world.Scenes.AddToBuild(new SceneDefinition(path, w => new GameObject("content of " + path)));
        world.Scenes.LoadScene(0);
        DevOverlay.Install(world);
        world.Tick(1f / 60f);

        // The number in a button's name is the build index, so BtnScene2 stands for the third
        // path, Tools/Editor.unity.
        Assert.True(UiLocator.TryGetViewCenter(world, "BtnScene2", out var centre));
        // A click takes two frames, one with the pointer down and one with it up in the same
        // place.
        world.Input.SetPointer(centre, true);
        world.Tick(1f / 60f);
        world.Input.SetPointer(centre, false);
        world.Tick(1f / 60f);

        Assert.Equal("Editor", world.Scenes.ActiveScene.name);
        // The buttons can still be found after the load, so they do not belong to the scene that
        // was replaced.
        Assert.True(UiLocator.TryGetViewCenter(world, "BtnScene0", out _));
        var label = world.FindObjectsOfType<Text>().Single(t => t.gameObject.transform.parent?.name == "BtnScene2");
        Assert.Equal("Editor", label.text);
    }
}
