namespace Wriggle.Game.Presentation.Art;

public static class ScreenArt
{
    public static IEnumerable<ArtJob> Jobs() => [];
}
