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
        public byte[] Scratch = Array.Empty<byte>();
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> all = new();
    private int framesSinceSweep;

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
            Premultiply(texture, e);
            Raylib.UpdateTexture(e.Gpu, e.Scratch);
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

    private static unsafe Texture2D Upload(EngineTexture texture, Entry e)
    {
        Premultiply(texture, e);
        fixed (byte* p = e.Scratch)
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

    private static void Premultiply(EngineTexture texture, Entry e)
    {
        var src = texture.Pixels;
        if (e.Scratch.Length != src.Length)
            e.Scratch = new byte[src.Length];
        var dst = e.Scratch;
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
    }
}
