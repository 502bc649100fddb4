using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Scenes;

namespace Wriggle.Desktop.TestScene;

/// <summary>The host's own drawing check (the --host-check option): one scene, no stores.</summary>
public sealed class HostCheckGame : IGame
{
    public World Create(IHost host)
    {
        var world = new World();
        world.Scenes.AddToBuild(new SceneDefinition("Host/Scenes/HostCheck.scene", HostCheckScene.Build));
        return world;
    }
}
