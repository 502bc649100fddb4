namespace Wriggle.Game.Presentation.Art;

/// <summary>How a worm skin marks its segments.</summary>
public enum WormPattern
{
    Rings,
    Spots,
    Band,
    Stripes,
    Dots,
    Sparkle,
    Candy,
    Stars,
}
