namespace Wriggle.Game.Presentation.Art;

/// <summary>What a worm skin wears on its head.</summary>
public enum WormHat
{
    None,
    Antennae,
    Crown,
}
