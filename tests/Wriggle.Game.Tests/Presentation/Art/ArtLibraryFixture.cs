using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game.Tests.Presentation.Art;

/// <summary>Paints the whole library once for the tests that look at it.</summary>
public sealed class ArtLibraryFixture
{
    public ArtLibrary Library { get; } = ArtLibrary.Paint();
}
