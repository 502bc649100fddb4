/*
 * Describes each worm skin as an immutable record and derives its outline and cheek colours. The
 * painters read these colours, while WormSprites looks a style up in All by Id with First, which
 * throws when no entry matches, so an id in use must stay in the list.
 */
using Wriggle.Engine.Math;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The colours and markings of one worm skin.</summary>
public sealed record WormSkinStyle(int Id, string Name, Color Body1, Color Body2, Color Accent, WormPattern Pattern, WormHat Hat = WormHat.None)
{
    /// <summary>
    /// Computed on each read from both body colours, so a copy with another Body1 gets another
    /// outline.
    /// </summary>
    public Color Outline => Tint.Dark(Tint.Mix(Body1, Body2, 0.5f), 0.72f);

    /// <summary>
    /// Translucent, so the body colour shows through the blush.
    /// </summary>
    public Color Cheek => Tint.Alpha(Tint.Hex("#ff5d8f"), 0.45f);

    /// <summary>The eight skins of the collection, in catalogue order (id 0 is the one every player owns).</summary>
    public static readonly IReadOnlyList<WormSkinStyle> All =
    [
        new(0, "Pinky", Tint.Hex("#ffa3c2"), Tint.Hex("#f0709c"), Tint.Hex("#ffd1e0"), WormPattern.Rings),
        new(1, "Leafy", Tint.Hex("#8fdc5a"), Tint.Hex("#6cc447"), Tint.Hex("#f4ff9e"), WormPattern.Spots),
        new(2, "Splash", Tint.Hex("#5ec4ff"), Tint.Hex("#f2fbff"), Tint.Hex("#2f8fe0"), WormPattern.Band),
        new(3, "Buzz", Tint.Hex("#ffd23f"), Tint.Hex("#4a3a35"), Tint.Hex("#fff3b0"), WormPattern.Stripes, WormHat.Antennae),
        new(4, "Dotty", Tint.Hex("#ff5a52"), Tint.Hex("#ee3f3f"), Tint.Hex("#2b2230"), WormPattern.Dots, WormHat.Antennae),
        new(5, "Goldie", Tint.Hex("#ffd95e"), Tint.Hex("#f4b631"), Tint.Hex("#fffbe6"), WormPattern.Sparkle, WormHat.Crown),
        new(6, "Candy", Tint.Hex("#fff3f6"), Tint.Hex("#ff6fa3"), Tint.Hex("#ff4f8b"), WormPattern.Candy),
        new(7, "Cosmo", Tint.Hex("#8a63ff"), Tint.Hex("#5a3fc9"), Tint.Hex("#fff7c2"), WormPattern.Stars),
    ];
}
