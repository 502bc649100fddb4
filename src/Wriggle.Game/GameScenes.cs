using Wriggle.Engine.Core;
using Wriggle.Engine.Scenes;

namespace Wriggle.Game;

/// <summary>The scenes of the build, in build-index order.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/Logo.scene", BootScene.Build));
    }
}
