namespace Wriggle.Game.Presentation.Art;

public static class UiArt
{
    public static IEnumerable<ArtJob> Jobs() => [];
}
