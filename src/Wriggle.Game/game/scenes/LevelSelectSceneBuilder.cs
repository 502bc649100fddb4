using Wriggle.Engine.Core;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the LevelSelect screen when its scene loads.</summary>
public static class LevelSelectSceneBuilder
{
    public static void Build(World world) => ScreenPlaceholder.Build(world, "LevelSelect");
}
