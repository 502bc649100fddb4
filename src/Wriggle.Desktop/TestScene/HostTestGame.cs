using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Scenes;
using Wriggle.Game;

namespace Wriggle.Desktop.TestScene;

/// <summary>What the window runs until the game has its own entry: the game's first screen, and the host's drawing check as scene 1.</summary>
public sealed class HostTestGame : IGame
{
    public void Configure(World world, IHost host)
    {
        world.Scenes.AddToBuild(new SceneDefinition("Scenes/Boot.scene", BootScene.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Scenes/HostCheck.scene", HostCheckScene.Build));
    }
}
