namespace Wriggle.Game.UI.Lang;

/// <summary>The languages the game speaks.</summary>
public enum Language
{
    English,
    Chinese,
}
