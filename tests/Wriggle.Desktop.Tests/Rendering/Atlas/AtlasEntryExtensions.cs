using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Tests.Rendering.Atlas;

internal static class AtlasEntryExtensions
{
    /// <summary>The texture of the page a picture is on.</summary>
    public static uint Page(this AtlasEntry e) => TextureAtlas.Region(e).Texture;
}
