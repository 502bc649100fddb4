using System.ComponentModel;
using System.Diagnostics;

namespace Wriggle.Game.Editor;

/// <summary>
/// Opens a folder with xdg-open. The folder goes to the program as one argument, never through a
/// shell, so no character of the path can turn into a command. The game does not wait for it.
/// </summary>
public sealed class XdgFolderOpener : IFolderOpener
{
    public const string Program = "xdg-open";

    /// <summary>How the opener is started for a folder.</summary>
    public static ProcessStartInfo StartInfoFor(string folder)
    {
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        info.ArgumentList.Add(folder);
        return info;
    }

    public bool Open(string folder, out string? problem)
    {
        try
        {
            var process = Process.Start(StartInfoFor(folder));
            if (process == null)
            {
                problem = Program + " did not start";
                return false;
            }
            // Released once it ends; the opener itself keeps running as long as it likes.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            problem = null;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            problem = e.Message;
            return false;
        }
    }
}
