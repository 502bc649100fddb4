namespace Wriggle.Game.Presentation.Art;

/// <summary>What grows on a wall where it is open above.</summary>
public enum WallTop
{
    Grass,
    Sand,
    Moss,
}
