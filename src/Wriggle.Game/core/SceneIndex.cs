namespace Wriggle.Game.Core;

/// <summary>Build indices of the game's screens; the screens load them asynchronously.</summary>
public static class SceneIndex
{
    /// <summary>Logo splash; the engine starts with it and no code loads it.</summary>
    public const int Logo = 0;
    public const int Home = 1;
    public const int LevelPlay = 2;
    public const int LevelSelect = 3;
    public const int Loading = 4;
    public const int Tutorial = 5;
}
