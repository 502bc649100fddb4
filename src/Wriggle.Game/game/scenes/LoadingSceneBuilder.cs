using Wriggle.Engine.Core;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the Loading screen when its scene loads.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(World world) => ScreenPlaceholder.Build(world, "Loading");
}
