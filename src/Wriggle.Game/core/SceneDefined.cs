namespace Wriggle.Game.Core;

/// <summary>Scene paths and indices for loading by name through <see cref="Scenes"/>.</summary>
public static class SceneDefined
{
    public static class Name
    {
        public const string ScenePath = "Game/Scenes/";
        public const string Logo = ScenePath + "Logo";
        public const string Home = ScenePath + "Home";
        public const string Game = ScenePath + "CreationScene";
    }

    public enum Index
    {
        Login = 0,
        Main = 1,
    }
}
