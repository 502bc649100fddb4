namespace Wriggle.Game.Presentation;

/// <summary>The art source the catalogues are built from; the generated one until real art is set.</summary>
public static class ArtSources
{
    private static IArtSource? current;

    public static IArtSource Current
    {
        get => current ??= new GeneratedArt();
        set => current = value;
    }
}
