using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Hosting;

/// <summary>What the host offers the game it runs: folders, options, the shutdown hook and text registration.</summary>
public interface IHost
{
    /// <summary>Data, settings and state folders: the desktop's (XDG) or all under --data-dir.</summary>
    AppPaths Paths { get; }

    /// <summary>The calendar the game reads (daily reward, wheel, reminders): the system's, or a manual one headless.</summary>
    IDateService Calendar { get; }

    /// <summary>The value of a command-line option ("" for a switch), or null when it was not given.</summary>
    string? GetOption(string name);

    /// <summary>Raised once when the game ends (window closed, quit asked, last frame run, Ctrl+C, SIGTERM): save stores here.</summary>
    event Action? Quitting;

    /// <summary>Asks the host to end after the current frame.</summary>
    void Quit();

    /// <summary>Done once the first frame is on the screen: work that can wait should wait for it.</summary>
    Task FirstFrameShown { get; }

    /// <summary>Tells the host which characters a text may show, so their glyphs are ready. Texts drawn or measured are registered anyway.</summary>
    void AddCodepoints(string text);
}
