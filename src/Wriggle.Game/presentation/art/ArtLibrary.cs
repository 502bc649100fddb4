using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// All the game's pictures, made once: painted in parallel at start-up, or read back from a cache
/// file written by an earlier start. Sprites are found by key ("group/name") or through the typed
/// views for themes, wall skins and worm skins.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Raise whenever a picture changes, so old caches are painted afresh.</summary>
    public const int ContentVersion = 1;

    private readonly Dictionary<string, Sprite> sprites;
    private readonly Dictionary<string, SpriteAnimation> animations = new();

    private ArtLibrary(Dictionary<string, Sprite> sprites)
    {
        this.sprites = sprites;
        foreach (var def in AllAnimations())
            animations[def.Key] = new SpriteAnimation(def.Key, def.Frames.Select(k => sprites[k]).ToArray(), def.FrameTime);
    }

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;
    public IReadOnlyDictionary<string, SpriteAnimation> Animations => animations;

    /// <summary>Where the pictures came from: "painted" or "cache".</summary>
    public string Source { get; private init; } = "painted";

    public Sprite Get(string key) => sprites.TryGetValue(key, out var s) ? s : throw new KeyNotFoundException($"No picture '{key}'");

    public SpriteAnimation Animation(string key) => animations.TryGetValue(key, out var a) ? a : throw new KeyNotFoundException($"No animation '{key}'");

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

    /// <summary>Paints every picture, spread over the machine's cores.</summary>
    public static ArtLibrary Paint(bool parallel = true)
    {
        var jobs = AllJobs().ToArray();
        var made = new Sprite[jobs.Length];
        void Make(int i)
        {
            var job = jobs[i];
            var tex = job.Paint().ToTexture(job.Key);
            made[i] = new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), job.Pivot, job.PixelsPerUnit, job.Key) { border = job.Border };
        }
        if (parallel)
            Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(0, jobs.Length, 1), r => { for (int i = r.Item1; i < r.Item2; i++) Make(i); });
        else
            for (int i = 0; i < jobs.Length; i++) Make(i);
        return new ArtLibrary(made.ToDictionary(s => s.name));
    }

    /// <summary>
    /// Reads the pictures from the cache in a folder when it was written by this version of the
    /// pictures, else paints them and writes the cache for next time.
    /// </summary>
    public static ArtLibrary LoadOrPaint(string folder)
    {
        string path = Path.Combine(folder, ArtCache.FileName);
        var cached = ArtCache.TryRead(path, ArtCache.VersionKey());
        if (cached != null) return new ArtLibrary(cached) { Source = "cache" };
        var lib = Paint();
        try
        {
            ArtCache.Write(path, ArtCache.VersionKey(), lib.sprites.Values);
        }
        catch (IOException)
        {
            // A cache that cannot be written only costs the next start its time.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return lib;
    }
}
