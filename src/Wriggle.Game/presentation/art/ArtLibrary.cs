using Wriggle.Engine.Logging;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// All the game's pictures, made once: read back from a cache file written by an earlier start, or
/// painted, each when first asked for and the rest on worker threads meanwhile. Sprites are found
/// by key ("group/name") or through the typed views for themes, wall skins and worm skins.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Raise whenever a picture changes, so old caches are painted afresh.</summary>
    public const int ContentVersion = 1;

    private readonly Dictionary<string, Lazy<Sprite>> sprites;
    private readonly Dictionary<string, AnimationDef> animationDefs;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, SpriteAnimation> animations = new();

    private ArtLibrary(Dictionary<string, Lazy<Sprite>> sprites)
    {
        this.sprites = sprites;
        animationDefs = AllAnimations().ToDictionary(d => d.Key);
    }

    private ArtLibrary(Dictionary<string, Sprite> made)
        : this(made.ToDictionary(kv => kv.Key, kv => new Lazy<Sprite>(kv.Value)))
    {
    }

    /// <summary>Every picture by key; paints whatever has not been painted yet.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites
    {
        get
        {
            PaintAll();
            return sprites.ToDictionary(kv => kv.Key, kv => kv.Value.Value);
        }
    }

    public IReadOnlyDictionary<string, SpriteAnimation> Animations => animationDefs.Keys.ToDictionary(k => k, Animation);

    /// <summary>How many pictures the library holds, painted or not.</summary>
    public int Count => sprites.Count;

    /// <summary>How many pictures are painted (or read) so far.</summary>
    public int MadeCount => sprites.Values.Count(l => l.IsValueCreated);

    /// <summary>Where the pictures came from: "painted" or "cache".</summary>
    public string Source { get; private init; } = "painted";

    /// <summary>The painting of the pictures not yet asked for, and the cache written after it; done at once for a cache.</summary>
    public Task Background { get; private set; } = Task.CompletedTask;

    public Sprite Get(string key) => sprites.TryGetValue(key, out var s) ? s.Value : throw new KeyNotFoundException($"No picture '{key}'");

    public SpriteAnimation Animation(string key) =>
        animations.GetOrAdd(key, k => animationDefs.TryGetValue(k, out var def)
            ? new SpriteAnimation(k, def.Frames.Select(Get).ToArray(), def.FrameTime)
            : throw new KeyNotFoundException($"No animation '{k}'"));

    public ThemeSprites Theme(int index) => new(this, index);

    public WallSprites Wall(int id) => new(this, id);

    public WormSprites Skin(int id) => new(this, id);

    /// <summary>A picture of the interface kit ("ui/...").</summary>
    public Sprite Ui(string name) => Get("ui/" + name);

    public static IEnumerable<ArtJob> AllJobs()
    {
        // The largest pictures first, so the cores finish together.
        foreach (var j in ScreenArt.Jobs()) yield return j;
        foreach (var t in ThemeStyle.All)
        {
            foreach (var j in ThemeArt.Jobs(t)) yield return j;
            foreach (var j in WallArt.Jobs(t)) yield return j;
        }
        foreach (var st in WormSkinStyle.All)
            foreach (var j in WormArt.Jobs(st)) yield return j;
        foreach (var j in PieceArt.Jobs()) yield return j;
        foreach (var j in UiArt.Jobs()) yield return j;
        foreach (var j in IconArt.Jobs()) yield return j;
    }

    public static IEnumerable<AnimationDef> AllAnimations() => WormSkinStyle.All.SelectMany(WormArt.Animations);

    /// <summary>
    /// A library that paints each picture the first time it is asked for (safe from any thread). A
    /// screen that asks for a picture a low-priority painting thread is busy with paints its own copy
    /// rather than wait behind that thread; the first one finished is the one kept.
    /// </summary>
    public static ArtLibrary OnDemand() => new(AllJobs().ToDictionary(j => j.Key, j => new Lazy<Sprite>(() => Make(j), LazyThreadSafetyMode.PublicationOnly)));

    /// <summary>Paints every picture, spread over the machine's cores.</summary>
    public static ArtLibrary Paint(bool parallel = true)
    {
        var lib = OnDemand();
        lib.PaintAll(parallel);
        return lib;
    }

    /// <summary>Paints every picture not painted yet.</summary>
    public void PaintAll(bool parallel = true)
    {
        var pending = sprites.Values.Where(l => !l.IsValueCreated).ToArray();
        if (pending.Length == 0)
            return;
        if (parallel)
            Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(0, pending.Length, 1), r => { for (int i = r.Item1; i < r.Item2; i++) _ = pending[i].Value; });
        else
            foreach (var l in pending)
                _ = l.Value;
    }

    /// <summary>
    /// Reads the pictures from the cache in a folder when it was written by this version of the
    /// pictures, else paints them and writes the cache for next time.
    /// </summary>
    public static ArtLibrary LoadOrPaint(string folder)
    {
        var lib = LoadOrPaintInBackground(folder);
        lib.Background.GetAwaiter().GetResult();
        return lib;
    }

    /// <summary>
    /// The cache when it is current; otherwise a library that paints on demand, with the rest painted
    /// on worker threads and the cache written once all are done. The first screen waits only for its
    /// own pictures; the workers start once <paramref name="notBefore"/> is done (the host's first
    /// shown frame), so they do not compete with opening the window and drawing that frame.
    /// </summary>
    public static ArtLibrary LoadOrPaintInBackground(string folder, Task? notBefore = null)
    {
        string path = Path.Combine(folder, ArtCache.FileName);
        var jobs = AllJobs().ToDictionary(j => j.Key);
        ArtLibrary? fromCache = null;
        // A picture found damaged on reading is painted instead, and so is the rest, then cached anew.
        var cached = ArtCache.TryOpen(path, ArtCache.VersionKey(), name => Make(jobs[name]),
            () => fromCache!.Background = Task.Run(() => fromCache.PaintAndCache(path)));
        if (cached != null && cached.Count == jobs.Count && cached.Keys.All(jobs.ContainsKey))
            return fromCache = new ArtLibrary(cached) { Source = "cache" };
        var lib = OnDemand();
        lib.Background = Task.Run(async () =>
        {
            if (notBefore != null)
                await notBefore.ConfigureAwait(false);
            lib.PaintAndCache(path);
        });
        return lib;
    }

    private void PaintAndCache(string path)
    {
        // What a start killed while painting left behind.
        AtomicFile.CleanStrayTemps(Path.GetDirectoryName(Path.GetFullPath(path))!, ArtCache.FileName);
        var writer = ArtCacheWriter.TryCreate(path, ArtCache.VersionKey());
        PaintInBackground(writer);
        if (writer != null)
        {
            // The pictures a screen painted for itself are not in the file yet; once they are, memory
            // need not hold them (the host reads them back from it if it has not placed them yet).
            bool all = true;
            foreach (var lazy in sprites.Values)
                all = all && writer.Append(lazy.Value, Repaint);
            if (!all || !writer.Finish(sprites.Keys))
                writer.Abandon();
        }
        PaintBuffers.Release();
        // The heap grew while painting; give back what the painting left, once, now.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Paints what is left on a few threads at the lowest priority, so the frames (and the pictures a
    /// screen asks for itself) do not wait behind them. Each picture goes to the cache file as soon
    /// as it is painted and is read back from there when drawn, so memory holds only the pictures
    /// being painted.
    /// </summary>
    private void PaintInBackground(ArtCacheWriter? writer)
    {
        var pending = new System.Collections.Concurrent.ConcurrentQueue<KeyValuePair<string, Lazy<Sprite>>>(sprites.Where(kv => !kv.Value.IsValueCreated));
        // What a screen is painting for itself is left to the end: by then it is usually done.
        var later = new System.Collections.Concurrent.ConcurrentQueue<Lazy<Sprite>>();
        Interlocked.Exchange(ref collectedAt, GC.GetTotalAllocatedBytes());
        var threads = Enumerable.Range(0, PaintingThreads(Environment.ProcessorCount)).Select(i => new Thread(() =>
        {
            Wriggle.Engine.Threading.BackgroundPriority.LowerCurrentThread();
            paintingInto = writer;
            try
            {
                while (pending.TryDequeue(out var next))
                {
                    if (next.Value.IsValueCreated)
                        continue;
                    if (ScreenPainting.ContainsKey(next.Key))
                    {
                        later.Enqueue(next.Value);
                        continue;
                    }
                    _ = next.Value.Value;
                    CollectNowAndThen();
                }
                while (later.TryDequeue(out var left))
                    _ = left.Value;
            }
            finally
            {
                paintingInto = null;
                paintedBytes = null;
            }
        })
        { IsBackground = true, Name = "art " + i }).ToArray();
        foreach (var t in threads)
            t.Start();
        foreach (var t in threads)
            t.Join();
    }

    private static long collectedAt;

    // Most of what painting allocates dies with its picture, much of it on the large-object heap,
    // which only a full collection frees: started now and then (in the background, the frames go
    // on), it keeps the heap from growing by the whole painting before it is collected.
    private static void CollectNowAndThen()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        long last = Interlocked.Read(ref collectedAt);
        if (allocated - last < CollectEveryBytes || Interlocked.CompareExchange(ref collectedAt, allocated, last) != last)
            return;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    private const long CollectEveryBytes = 24L * 1024 * 1024;

    /// <summary>
    /// Painting threads for a machine: at most <see cref="MostPaintingThreads"/>, and two cores left to
    /// the main thread and the drawing driver's own threads.
    /// </summary>
    public static int PaintingThreads(int cores) => System.Math.Clamp(cores - 2, 1, MostPaintingThreads);

    /// <summary>Each painting thread holds a picture of float pixels (a background is 8 MB of them) and its bytes.</summary>
    public const int MostPaintingThreads = 4;

    // The file may be gone or damaged by the time a picture is read from it again.
    private static Sprite Repaint(string name) => Make(AllJobs().First(j => j.Key == name));

    // On a painting thread: the cache file being written, and the bytes a picture is turned into on its way there.
    [ThreadStatic] private static ArtCacheWriter? paintingInto;
    [ThreadStatic] private static byte[]? paintedBytes;

    // The pictures screens are painting for themselves now (on threads other than the painting ones).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> ScreenPainting = new();

    private static Sprite Make(ArtJob job)
    {
        bool screen = paintingInto == null;
        if (screen)
            ScreenPainting.AddOrUpdate(job.Key, 1, (_, n) => n + 1);
        try
        {
            return Paint(job);
        }
        finally
        {
            if (screen && ScreenPainting.AddOrUpdate(job.Key, 0, (_, n) => n - 1) <= 0)
                ScreenPainting.TryRemove(new KeyValuePair<string, int>(job.Key, 0));
        }
    }

    private static Sprite Paint(ArtJob job)
    {
        var painter = job.Paint();
        try
        {
            var rect = new Rect(0, 0, painter.Width, painter.Height);
            if (paintingInto is { } writer)
            {
                // Straight into the file: the picture's bytes never have an array of their own.
                int n = painter.Width * painter.Height * 4;
                if (paintedBytes == null || paintedBytes.Length < n)
                    paintedBytes = new byte[n];
                var bytes = paintedBytes.AsSpan(0, n);
                painter.WriteTo(bytes);
                var info = new PictureInfo(painter.Width, painter.Height, true, rect, job.Pivot, job.PixelsPerUnit, job.Border);
                if (writer.Append(job.Key, info, bytes, Repaint) is { } at)
                {
                    var kept = new Texture2D(painter.Width, painter.Height, job.Key, at) { Smooth = info.Smooth };
                    kept.MarkChanged();
                    writer.Keeps(kept);
                    return new Sprite(kept, rect, job.Pivot, job.PixelsPerUnit, job.Key) { border = job.Border };
                }
            }
            var tex = painter.ToTexture(job.Key);
            return new Sprite(tex, rect, job.Pivot, job.PixelsPerUnit, job.Key) { border = job.Border };
        }
        finally
        {
            painter.Recycle();
        }
    }
}
