using Wriggle.Engine.Core;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the Home screen when its scene loads.</summary>
public static class HomeSceneBuilder
{
    public static void Build(World world) => ScreenPlaceholder.Build(world, "Home");
}
