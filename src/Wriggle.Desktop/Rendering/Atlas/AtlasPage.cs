namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>One texture of the atlas: shared by many padded pictures, or held by one large picture alone.</summary>
public sealed class AtlasPage
{
    internal AtlasPage(uint texture, bool smooth, RectPacker? packer, int width, int height)
    {
        Texture = texture;
        Smooth = smooth;
        Packer = packer;
        Width = width;
        Height = height;
    }

    public uint Texture { get; internal set; }
    public bool Smooth { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>True for a page holding one picture that is too large to share.</summary>
    public bool Own => Packer == null;

    internal RectPacker? Packer { get; }
    /// <summary>Pictures on the page now.</summary>
    public int Entries { get; internal set; }

    /// <summary>Bytes the page's pixels take.</summary>
    public long Bytes => (long)Width * Height * 4;
}
