namespace Wriggle.Game.Editor;

/// <summary>Shows a folder to the user with the desktop's own file browser.</summary>
public interface IFolderOpener
{
    /// <summary>Asks the desktop to open the folder; false, with the reason, when it could not be asked.</summary>
    bool Open(string folder, out string? problem);
}
