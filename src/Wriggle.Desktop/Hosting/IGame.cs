using Wriggle.Engine.Core;

namespace Wriggle.Desktop.Hosting;

/// <summary>
/// A game the desktop host can run. The host opens the window, calls <see cref="Create"/> once (the
/// game makes its world, adds its scenes to the build and subscribes to <see cref="IHost.Quitting"/>),
/// then loads the start scene (build index 0 unless --scene names another) and runs frames.
/// </summary>
public interface IGame
{
    World Create(IHost host);

    /// <summary>The scene to start with when the command line names none (null: build index 0).</summary>
    int? StartScene => null;
}
