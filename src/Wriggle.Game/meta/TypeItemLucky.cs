namespace Wriggle.Game.Meta;

/// <summary>What a wheel prize gives.</summary>
public enum TypeItemLucky
{
    Hints = 0,
    Undo = 1,
    Gem = 2,
}
