namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>One picture placed in a <see cref="TextureAtlas"/>: its page and its pixels' top-left corner there.</summary>
public sealed class AtlasEntry
{
    internal AtlasEntry(AtlasPage page, int x, int y, int width, int height)
    {
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    internal AtlasPage Page { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Smooth => Page.Smooth;
    public bool Removed { get; internal set; }
}
