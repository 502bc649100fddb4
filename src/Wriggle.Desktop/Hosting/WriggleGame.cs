using Wriggle.Engine.Core;
using Wriggle.Game;

namespace Wriggle.Desktop.Hosting;

/// <summary>The game itself: its app with its stores and scenes, saved when the host closes.</summary>
public sealed class WriggleGame : IGame
{
    public World Create(IHost host)
    {
        var app = GameApp.Create(new GameAppOptions { Paths = host.Paths });
        host.Quitting += app.Shutdown;
        return app.World;
    }
}
