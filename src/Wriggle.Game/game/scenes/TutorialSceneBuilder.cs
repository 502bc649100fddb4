using Wriggle.Engine.Core;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the Tutorial screen when its scene loads.</summary>
public static class TutorialSceneBuilder
{
    public static void Build(World world) => ScreenPlaceholder.Build(world, "Tutorial");
}
