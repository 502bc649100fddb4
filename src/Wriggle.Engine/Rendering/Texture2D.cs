namespace Wriggle.Engine.Rendering;

/// <summary>
/// Pixels made by the game (RGBA, 8 bits a channel, rows from the top). The host uploads a texture
/// on first use and again whenever <see cref="Version"/> changes. A texture that has a
/// <see cref="IPixelSource"/> may let its pixels go once they are uploaded and reads them from the
/// source when asked again; such a texture is not written to.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;
    private readonly object gate = new();
    private byte[]? pixels;
    private IPixelSource? source;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A texture whose pixels stay in <paramref name="source"/> until they are asked for.</summary>
    public Texture2D(int width, int height, string name, IPixelSource source)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Name = name;
        this.source = source;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left pixel; read back from the source (and held again) when let go.</summary>
    public byte[] Pixels
    {
        get
        {
            lock (gate)
            {
                if (pixels == null)
                {
                    var read = new byte[ByteCount];
                    source!.Read(read);
                    pixels = read;
                }
                return pixels;
            }
        }
    }

    public int ByteCount => Width * Height * 4;

    /// <summary>True while memory holds the pixels.</summary>
    public bool PixelsHeld
    {
        get { lock (gate) return pixels != null; }
    }

    /// <summary>Says where the pixels can be read again from (the same bytes), so they may be let go.</summary>
    public void KeepPixelsAt(IPixelSource pixelSource)
    {
        lock (gate)
            source = pixelSource;
    }

    /// <summary>Lets the pixels go when a source has them; true when they went.</summary>
    public bool ReleasePixels()
    {
        lock (gate)
        {
            if (source == null || pixels == null)
                return false;
            pixels = null;
            return true;
        }
    }

    /// <summary>Copies the pixels into <paramref name="rgba"/> without holding them in memory again.</summary>
    public void CopyPixelsTo(Span<byte> rgba)
    {
        lock (gate)
        {
            if (pixels != null)
                pixels.CopyTo(rgba);
            else
                source!.Read(rgba[..ByteCount]);
        }
    }

    /// <summary>Bilinear filtering when drawn scaled; off for pixel-exact pictures.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Tells the host the pixels changed.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }
}
