namespace Wriggle.Engine.Hosting;

/// <summary>What the host that runs the game offers it: folders, options, the shutdown hook and text registration.</summary>
public interface IHost
{
    /// <summary>The folder for saves and settings (the --data-dir option or the desktop's data folder).</summary>
    string DataDirectory { get; }

    /// <summary>The value of a command-line option ("" for a switch), or null when it was not given.</summary>
    string? GetOption(string name);

    /// <summary>Raised once when the game is about to end (window closed, quit asked, last frame run): save stores here.</summary>
    event Action? Quitting;

    /// <summary>Asks the host to end after the current frame.</summary>
    void Quit();

    /// <summary>Tells the host which characters a text may show, so it can prepare their glyphs.</summary>
    void AddCodepoints(string text);
}
