using Wriggle.Engine.Core;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the LevelPlay screen when its scene loads.</summary>
public static class LevelPlaySceneBuilder
{
    public static void Build(World world) => ScreenPlaceholder.Build(world, "LevelPlay");
}
