/*
 * Checks starting and running a game through HeadlessHost. Host builds one from a temporary
 * folder, command-line options and a calendar set to a fixed moment. Start prepares the game, has
 * it create its world and opens the start scene, and Run then advances frames. ThreeScenes logs
 * the calls it receives, so their order can be asserted.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Scenes;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own, because xUnit builds a new instance per test and
    /// disposes it afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-headless-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A game of three empty scenes that remembers what the host asked of it.</summary>
    private sealed class ThreeScenes : IGame
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Null leaves the choice of the start scene to the host.
        /// </summary>
        public int? Own { get; init; }

        public void Prepare(IHost host) => Calls.Add("prepare");

        public World Create(IHost host)
        {
            Calls.Add("create");
            var world = new World(host.Calendar);
            for (int i = 0; i < 3; i++)
                world.Scenes.AddToBuild(new SceneDefinition("Scene" + i, _ => { }));
            host.Quitting += () => Calls.Add("quit");
            return world;
        }

        public int? StartScene => Own;
    }

    private HeadlessHost Host(params (string Name, string Value)[] options) =>
        new(AppPaths.UnderRoot(root), options.ToDictionary(o => o.Name, o => o.Value), new ManualDateService(new DateTime(2026, 4, 1, 8, 0, 0)));

    /// <summary>
    /// The option beats the game's wish, which beats index 0: with "2" and 1 both given, scene 2
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData(null, 1, 1)]
    [InlineData("2", 1, 2)]
    public void The_start_scene_is_the_command_line_s_then_the_game_s_then_the_first(string? option, int? own, int expected)
    {
        using var host = option == null ? Host() : Host(("--scene", option));
        var world = host.Start(new ThreeScenes { Own = own });
        Assert.Equal(expected, world.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void A_start_scene_outside_the_build_stops_the_start_with_the_reason()
    {
        // Indexes count from 0, so 3 is the first one outside a build of three scenes.
        using var host = Host(("--scene", "3"));
        var e = Assert.Throws<GameStartException>(() => host.Start(new ThreeScenes()));
        Assert.Equal("--scene 3: the build has 3 scenes (0 to 2)", e.Message);
    }

    [Fact]
    public void Each_frame_moves_game_time_and_the_calendar_together_and_closing_raises_quitting_once()
    {
        var game = new ThreeScenes();
        // Held without using, because the test disposes the host itself, twice, to show that the
        // second call adds no further "quit".
        var host = Host();
        // The callback runs after Create has registered the scenes, which is why it already counts
        // 3.
        var world = host.Start(game, w => game.Calls.Add("before the first scene: " + w.Scenes.sceneCountInBuildSettings));
        Assert.False(host.FirstFrameShown.IsCompleted);

        // The argument is in seconds: 2 s make 120 frames of 1/60 s. Those steps add up with
        // rounding, so the calendar is compared within a millisecond.
        host.Run(2);
        Assert.Equal(120, host.Frames);
        Assert.Equal(2, world.Time.Time, 3);
        Assert.Equal(new DateTime(2026, 4, 1, 8, 0, 2), host.Dates.Now, TimeSpan.FromMilliseconds(1));
        Assert.True(host.FirstFrameShown.IsCompleted);
        Assert.Same(world, World.Current);

        host.Dispose();
        host.Dispose();
        Assert.Equal(["prepare", "create", "before the first scene: 3", "quit"], game.Calls);
    }
}
