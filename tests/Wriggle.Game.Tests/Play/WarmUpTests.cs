/*
 * Checks the work done ahead of play: running the game's code once on a bare thread, and building
 * the catalogues on a worker. The warm-up has to pass without a current world and leave an
 * existing one unchanged. The catalogue tests put a counting art source in place before Catalogues
 * is first asked, then compare counts of theme reads to tell whether a second build took place.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Play;

public sealed class WarmUpTests
{
    [Fact]
    public void The_code_warm_up_needs_no_world_and_leaves_the_current_world_and_its_store_alone()
    {
        // A thread of its own: no world is current there and no player's store is set.
        Exception? failed = null;
        var worker = new Thread(() =>
        {
            // An exception that escapes a thread's start method ends the whole test process, so it
            // is caught here and handed to the test thread.
            try { CodeWarmUp.Run(); }
            catch (Exception e) { failed = e; }
        });
        worker.Start();
        // Join also makes the worker's write to failed visible to this thread.
        worker.Join();
        Assert.Null(failed);

        using var w = new HeadlessWorld().WithEmptyScene();
        var prefs = (MemoryPrefs)w.Prefs;
        int components = w.World.AllComponents.Count();
        CodeWarmUp.Run();
        Assert.False(prefs.IsDirty);
        Assert.Equal(0, prefs.SaveCount);
        Assert.Equal(components, w.World.AllComponents.Count());
    }

    [Fact]
    public async Task Catalogues_built_ahead_come_from_the_worlds_art_and_are_not_built_again()
    {
        using var w = new HeadlessWorld().WithEmptyScene();
        var art = new CountingArt();
        ArtSources.Current = art;

        await Catalogues.BuildAhead(Task.CompletedTask);
        w.World.MakeCurrent(); // the test may go on on another thread
        int reads = art.Themes;
        Assert.True(reads > 0, "the worker read the world's art, not a stand-in of its own");

        var built = Catalogues.Default;
        Assert.Same(built, Catalogues.Default);
        Assert.Equal(reads, art.Themes);
    }

    [Fact]
    public async Task A_screen_that_asks_before_the_worker_begins_builds_the_catalogues_itself()
    {
        using var w = new HeadlessWorld().WithEmptyScene();
        var art = new CountingArt();
        ArtSources.Current = art;
        // Holds the worker back until SetResult below, so the screen's request surely comes first.
        var never = new TaskCompletionSource();

        var worker = Catalogues.BuildAhead(never.Task);
        var built = Catalogues.Default; // would wait for ever if it waited for the worker's signal

        Assert.True(art.Themes > 0);
        // Taken before the worker is let go: an equal count after it has ended shows that it
        // painted nothing more.
        int reads = art.Themes;
        never.SetResult();
        await worker;
        w.World.MakeCurrent();
        Assert.Same(built, Catalogues.Default);
        Assert.Equal(reads, art.Themes);
    }

    // The quick stand-in art, counting the theme pictures asked for.
    private sealed class CountingArt : IArtSource
    {
        private readonly GeneratedArt inner = new();
        private int themes;

        /// <summary>
        /// Reads pair with the Interlocked count in Theme, since a worker may be counting while the
        /// test thread looks.
        /// </summary>
        public int Themes => Volatile.Read(ref themes);
        public int ThemeCount => inner.ThemeCount;
        public int WormSkinCount => inner.WormSkinCount;

        public Sprite Theme(int theme, ThemeSprite kind)
        {
            Interlocked.Increment(ref themes);
            return inner.Theme(theme, kind);
        }

        public Sprite Wall(int wallSkinId, WallTile tile, bool front) => inner.Wall(wallSkinId, tile, front);
        public Sprite Worm(int skinId, WormSprite kind) => inner.Worm(skinId, kind);
        public IReadOnlyList<Sprite> WormFrames(int skinId, string state) => inner.WormFrames(skinId, state);
        public float WormFrameTime(string state) => inner.WormFrameTime(state);
        public Sprite Gear() => inner.Gear();
        public Sprite Hole() => inner.Hole();
        public Sprite HoleMask(HoleSide side) => inner.HoleMask(side);
        public AudioClip Clip(string name) => inner.Clip(name);
    }
}
