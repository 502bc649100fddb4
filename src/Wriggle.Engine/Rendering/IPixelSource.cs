namespace Wriggle.Engine.Rendering;

/// <summary>Where a texture's pixels can be read again (a cache file), so memory need not hold them.</summary>
public interface IPixelSource
{
    /// <summary>Fills <paramref name="rgba"/> (exactly the texture's bytes) with its pixels.</summary>
    void Read(Span<byte> rgba);
}
