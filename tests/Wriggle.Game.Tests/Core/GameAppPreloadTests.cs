/*
 * Checks that stores loaded by GameApp.Preload on a pool thread are the very objects a GameApp
 * made by the test itself plays on. A first run writes one value to each store under a temporary
 * folder and shuts down; a second run is handed the preloaded stores and must read those values
 * back. Dispose deletes the folder after the test.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Services;

namespace Wriggle.Game.Tests.Core;

/// <summary>The host reads the stores on a worker thread while its window opens, and makes the game on its own thread.</summary>
public sealed class GameAppPreloadTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-preload-").FullName;

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task Stores_read_on_another_thread_are_the_ones_the_game_made_here_plays_on()
    {
        var options = new GameAppOptions { Paths = AppPaths.UnderRoot(root), ProcessRunner = new NoPrograms(), FinishedArt = false, Offline = true };
        // This run gets no preload. It leaves 7 on disk, so reading 7 later instead of the
        // fallback 0 shows that the files were read.
        var first = GameApp.Create(options);
        first.Start();
        first.SecurePrefs.SetInt("GEMS", 7);
        first.PlainPrefs.SetString("NAME", "first run");
        first.World.Tick(1 / 60f);
        first.Shutdown();

        var preload = await Task.Run(() => GameApp.Preload(options));
        var app = GameApp.Create(options, preload);
        app.Start();
        app.World.Tick(1 / 60f);

        // Identity matters here: a second load inside Create would pass the value checks below and
        // fail this one.
        Assert.Same(preload.Secure, app.SecurePrefs);
        Assert.Same(preload.Plain, app.PlainPrefs);
        Assert.Equal(7, app.SecurePrefs.GetInt("GEMS", 0));
        Assert.Equal("first run", app.PlainPrefs.GetString("NAME", ""));
        Assert.Same(app.World, World.Current);
        Assert.NotNull(app.World.FindObjectOfType<HandleAnalytics>());
        app.Shutdown();
    }
}
