using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures: uploaded on first use and again when a texture's version
/// changes, with colour premultiplied by alpha so filtering leaves no dark fringes. Copies of
/// textures the game has dropped are freed from time to time.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> all = new();
    private int framesSinceSweep;
    // One premultiplying buffer for every upload: keeping a copy per texture would double the art's memory.
    private byte[] scratch = Array.Empty<byte>();

    public int Count => all.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = texture.Version };
            e.Gpu = Upload(texture, e);
            entries.Add(texture, e);
            all.Add((new WeakReference<EngineTexture>(texture), e));
        }
        else if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            Raylib.UpdateTexture(e.Gpu, Premultiply(texture));
        }
        if (e.Smooth != texture.Smooth)
        {
            e.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(e.Gpu, e.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        return e.Gpu;
    }

    /// <summary>Frees copies whose textures are gone; cheap enough to call every frame, it works every few seconds.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < 300)
            return;
        framesSinceSweep = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _))
                continue;
            Raylib.UnloadTexture(all[i].Entry.Gpu);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in all)
            Raylib.UnloadTexture(e.Gpu);
        all.Clear();
    }

    private unsafe Texture2D Upload(EngineTexture texture, Entry e)
    {
        var pixels = Premultiply(texture);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            e.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(gpu, e.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            // Repeat would let filtering pull the opposite edge in: a hairline beside every piece.
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    // The premultiplied pixels in the shared buffer, which may be longer than the texture: only its start is read.
    private byte[] Premultiply(EngineTexture texture)
    {
        var src = texture.Pixels;
        if (scratch.Length < src.Length)
            scratch = new byte[src.Length];
        var dst = scratch;
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        return dst;
    }
}
