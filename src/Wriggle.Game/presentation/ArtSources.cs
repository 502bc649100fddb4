using Wriggle.Engine.Core;
namespace Wriggle.Game.Presentation;

/// <summary>The art source the catalogues are built from; the generated one until real art is set.</summary>
public static class ArtSources
{
    private sealed class Wiring
    {
        public IArtSource? current;
    }

    /// <summary>The current world's art source.</summary>
    public static IArtSource Current
    {
        get => WorldLocal<Wiring>.Current.current ??= new GeneratedArt();
        set => WorldLocal<Wiring>.Current.current = value;
    }
}
