namespace Wriggle.Game.Presentation.Art;

public static class IconArt
{
    public static IEnumerable<ArtJob> Jobs() => [];
}
