namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>Where atlas pages live: GPU textures in the game, plain memory in tests.</summary>
public interface IPageStore
{
    /// <summary>A new page of this size with undefined pixels; returns its texture id (never 0).</summary>
    uint Create(int width, int height, bool smooth);

    /// <summary>Writes premultiplied RGBA pixels (rows from the top) into a box of a page.</summary>
    void Write(uint page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>A larger page holding the old one's pixels at the same place; the old page is gone after. Returns the new id.</summary>
    uint Grow(uint page, int oldWidth, int oldHeight, int newWidth, int newHeight, bool smooth);

    void Delete(uint page);
}
