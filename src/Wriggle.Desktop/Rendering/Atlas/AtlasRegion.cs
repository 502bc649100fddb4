namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>A picture's place on an atlas page: the page's texture and size now, and the picture's top-left pixel on it.</summary>
public readonly record struct AtlasRegion(uint Texture, int PageWidth, int PageHeight, int X, int Y, int Width, int Height)
{
    /// <summary>Texture coordinates of a point given in the picture's own pixels.</summary>
    public System.Numerics.Vector2 Uv(float px, float py) => new((X + px) / PageWidth, (Y + py) / PageHeight);
}
