using System.Numerics;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// Pictures of whole screens, keys "screen/{name}": the splash logo, the tutorial hand, pictures and the
/// overlays of the first two levels,
/// the lucky wheel's disc, pointer, hub and stand.
/// </summary>
public static class ScreenArt
{
    public const float Ppu = 100f;

    public static IEnumerable<ArtJob> Jobs()
    {
        var c = ArtJob.Center;
        yield return new ArtJob("screen/logo", c, Ppu, LogoArt.Logo);
        yield return new ArtJob("screen/tutorialHand", HandArt.Pivot, Ppu, () => HandArt.Hand());
        yield return new ArtJob("screen/tutorialImage1", c, Ppu, TutorialArt.Steering);
        yield return new ArtJob("screen/tutorialImage2", c, Ppu, () => TutorialArt.Fruit(ThemeStyle.All[0]));
        yield return new ArtJob("screen/tutorialImage3", c, Ppu, TutorialArt.Hole);
        yield return new ArtJob("screen/tutorialLevel1", c, Ppu, TutorialArt.TapOverlay);
        yield return new ArtJob("screen/tutorialLevel2", c, Ppu, TutorialArt.HelpOverlay);
        yield return new ArtJob("screen/wheel", c, Ppu, WheelArt.Disc);
        // The pointer turns about the middle of its round head.
        yield return new ArtJob("screen/wheelPointer", new Vector2(0.5f, 1f - 58f / 180f), Ppu, WheelArt.Pointer);
        yield return new ArtJob("screen/wheelHub", c, Ppu, WheelArt.Hub);
        yield return new ArtJob("screen/wheelStand", c, Ppu, WheelArt.Stand);
    }
}
