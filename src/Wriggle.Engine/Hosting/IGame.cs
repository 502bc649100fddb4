using Wriggle.Engine.Core;

namespace Wriggle.Engine.Hosting;

/// <summary>
/// A game the desktop host can run. While the window opens the host calls <see cref="Prepare"/> on a
/// worker thread; once it is open, <see cref="Create"/> once on the main thread (the game makes its
/// world, adds its scenes to the build and subscribes to <see cref="IHost.Quitting"/>), then it loads
/// the start scene (build index 0 unless --scene names another) and runs frames.
/// </summary>
public interface IGame
{
    /// <summary>Reads what the game needs from disk (no window, no world, no thread-bound state); what it throws, <see cref="Create"/> would.</summary>
    void Prepare(IHost host)
    {
    }

    World Create(IHost host);

    /// <summary>The scene to start with when the command line names none (null: build index 0).</summary>
    int? StartScene => null;
}
