/*
 * Checks that the headless world moves game time and calendar by the same amount, that RunUntil
 * reports whether its condition came true within the time limit, and that Dispose destroys the
 * objects of both the active and the persistent scene.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

/// <summary>The world that fixtures, tools and benchmarks run parts of the game in.</summary>
public sealed class HeadlessWorldTests
{
    [Theory]
    [InlineData(1.0, HeadlessWorld.Step)]
    [InlineData(2.5, 0.05f)]
    public void Frames_move_the_game_clock_and_the_calendar_together(double seconds, float step)
    {
        // One second before midnight at the end of February, so 1.0 s must land on 1 March at
        // 00:00:00 and 2.5 s at 00:00:01.5.
        using var headless = new HeadlessWorld(new DateTime(2026, 2, 28, 23, 59, 59));
        headless.Run(seconds, step);
        Assert.Equal(seconds, headless.World.Time.Time, 3);
        Assert.Equal(new DateTime(2026, 2, 28, 23, 59, 59).AddSeconds(seconds), headless.Dates.Now, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Run_until_stops_at_the_frame_the_condition_first_holds()
    {
        using var headless = new HeadlessWorld();
        Assert.True(headless.RunUntil(() => headless.World.Time.Time >= 0.5, 2));
        // The condition is only seen between frames, so the clock may pass 0.5 by up to one step.
        Assert.InRange(headless.World.Time.Time, 0.5, 0.5 + HeadlessWorld.Step);
        Assert.False(headless.RunUntil(() => false, 0.1));
    }

    [Fact]
    public void Disposing_destroys_the_objects_of_the_loaded_and_the_surviving_scene()
    {
        var headless = new HeadlessWorld().WithGameScenes();
        headless.Load(SceneIndex.Home);
        headless.Run(0.5);
        // ToList fixes the set before disposal; a lazy query would read the scenes only
        // afterwards.
        var objects = headless.World.Scenes.ActiveScene.GetRootGameObjects().Concat(headless.World.Scenes.Persistent.GetRootGameObjects()).ToList();
        Assert.NotEmpty(headless.World.Scenes.Persistent.GetRootGameObjects());
        Assert.True(headless.Shown("BtnPlay"));

        headless.Dispose();

        Assert.All(objects, go => Assert.True(go.IsDestroyed, $"{go.name} survived"));
        Assert.False(headless.Click("BtnPlay"));
    }
}
