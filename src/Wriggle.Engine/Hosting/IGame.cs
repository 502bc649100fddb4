using Wriggle.Engine.Core;

namespace Wriggle.Engine.Hosting;

/// <summary>
/// A game a host can run. The host makes the world, calls <see cref="Configure"/> once (the game adds
/// its scenes to the build and subscribes to <see cref="IHost.Quitting"/>), then loads the start scene
/// (build index 0 unless the command line names another) and runs frames.
/// </summary>
public interface IGame
{
    void Configure(World world, IHost host);
}
