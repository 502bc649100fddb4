using System.Runtime.CompilerServices;
using Wriggle.Desktop.Rendering.Atlas;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, packed into the atlas: placed on first use and written again
/// where they are when a texture's version changes, with colour premultiplied by alpha so filtering
/// leaves no dark fringes. Places of textures the game has dropped are freed from time to time.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public required AtlasEntry Place;
        public int Version;
    }

    private static readonly byte[] WhitePixel = [255, 255, 255, 255];
    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> all = new();
    private AtlasEntry? white;
    private int framesSinceSweep;
    // One premultiplying buffer for every upload: keeping a copy per texture would double the art's memory.
    private byte[] scratch = Array.Empty<byte>();

    public TextureCache(IPageStore? store = null)
    {
        Atlas = new TextureAtlas(store ?? new GpuPageStore());
    }

    public TextureAtlas Atlas { get; }

    public int Count => all.Count;

    /// <summary>Pictures written to the atlas so far (placed, moved or rewritten): a running total.</summary>
    public int Uploads { get; private set; }

    /// <summary>Where a texture's pixels are in the atlas now (placing or rewriting them first when needed).</summary>
    public AtlasRegion Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Place = Atlas.Add(texture.Width, texture.Height, texture.Smooth, Premultiply(texture)), Version = texture.Version };
            entries.Add(texture, e);
            all.Add((new WeakReference<EngineTexture>(texture), e));
            texture.ReleasePixels(); // the page holds them now; the source has them should they be needed again
        }
        else if (e.Place.Smooth != texture.Smooth)
        {
            // The filter belongs to the page: a texture that changes it moves to a page of the other kind.
            Atlas.Remove(e.Place);
            e.Place = Atlas.Add(texture.Width, texture.Height, texture.Smooth, Premultiply(texture));
            e.Version = texture.Version;
        }
        else if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            Atlas.Update(e.Place, Premultiply(texture));
        }
        return TextureAtlas.Region(e.Place);
    }

    /// <summary>One white pixel on the shared smooth page: solid colour drawn from it needs no texture of its own.</summary>
    public AtlasRegion White => TextureAtlas.Region(white ??= Atlas.Add(1, 1, smooth: true, WhitePixel));

    /// <summary>Frees places whose textures are gone; cheap enough to call every frame, it works every few seconds.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < 300)
            return;
        framesSinceSweep = 0;
        SweepNow();
    }

    /// <summary>
    /// Frees the places of textures the game has dropped, now, and lets go the pixels of placed
    /// textures that have gained a source since (pictures painted this run, once they are cached).
    /// </summary>
    public void SweepNow()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out var alive))
            {
                alive.ReleasePixels();
                continue;
            }
            Atlas.Remove(all[i].Entry.Place);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        Atlas.Dispose();
        all.Clear();
        white = null;
    }

    // The premultiplied pixels in the shared buffer, which may be longer than the texture: only its
    // start is read. A texture whose pixels were let go is read from its source straight into it.
    private ReadOnlySpan<byte> Premultiply(EngineTexture texture)
    {
        Uploads++;
        int n = texture.ByteCount;
        if (scratch.Length < n)
            scratch = new byte[n];
        var px = scratch.AsSpan(0, n);
        texture.CopyPixelsTo(px);
        Rendering.Premultiply.InPlace(px);
        return px;
    }
}
