using System.Numerics;
using System.Text;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Engine.Storage;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Tools.Commands;

/// <summary>
/// Puts the game in the desktop's application menu: a freedesktop entry and a 256 px icon (the
/// worm's head, painted here) under the user's data folder; --uninstall takes them away again.
/// </summary>
public sealed class InstallCommand : IToolCommand
{
    public const string EntryName = "wriggle.desktop";
    public const string IconName = "wriggle";
    public const int IconSize = 256;

    public string Name => "install";
    public string Summary => "add Wriggle to the desktop's application menu (entry and icon); --uninstall removes it";
    public string Usage => """
        usage: wriggle-tools install [--prefix DIR] [--exec PATH] [--uninstall]
          --prefix DIR   the data folder to install into (default: $XDG_DATA_HOME, else ~/.local/share)
          --exec PATH    the game the entry starts (default: the wriggle executable next to these tools)
          --uninstall    remove the entry and the icon instead
        """;

    public static string EntryPath(string prefix) => Path.Combine(prefix, "applications", EntryName);
    public static string IconPath(string prefix) => Path.Combine(prefix, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", IconName + ".png");

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? prefix = null, exec = null;
        bool uninstall = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--prefix" when i + 1 < args.Length && args[i + 1].Length > 0: prefix = args[++i]; break;
                case "--exec" when i + 1 < args.Length && args[i + 1].Length > 0: exec = args[++i]; break;
                case "--uninstall": uninstall = true; break;
                default:
                    stderr.WriteLine($"install: unknown option or missing value '{args[i]}'");
                    stderr.Write(Usage);
                    return 2;
            }
        }
        prefix = Path.GetFullPath(prefix ?? DefaultPrefix());
        if (uninstall)
            return Uninstall(prefix, stdout, stderr);

        string[] command;
        if (exec != null)
            command = new[] { Path.GetFullPath(exec) };
        else if (FindGame() is { } found)
            command = found;
        else
        {
            stderr.WriteLine($"install: no wriggle executable in {AppContext.BaseDirectory}; name the game with --exec PATH");
            return 2;
        }
        try
        {
            AtomicFile.WriteAllText(EntryPath(prefix), Entry(command));
            AtomicFile.WriteAllBytes(IconPath(prefix), PngWriter.Encode(PaintIcon().ToTexture(IconName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"install: cannot write under {prefix}: {e.Message}");
            return 1;
        }
        stdout.WriteLine($"installed {EntryPath(prefix)}");
        stdout.WriteLine($"installed {IconPath(prefix)}");
        return 0;
    }

    private static int Uninstall(string prefix, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            foreach (var path in new[] { EntryPath(prefix), IconPath(prefix) })
            {
                if (!File.Exists(path))
                    continue;
                File.Delete(path);
                stdout.WriteLine($"removed {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"install: cannot remove under {prefix}: {e.Message}");
            return 1;
        }
        return 0;
    }

    /// <summary>The desktop entry that starts <paramref name="command"/> (program and arguments).</summary>
    public static string Entry(IReadOnlyList<string> command)
    {
        var sb = new StringBuilder();
        sb.Append("[Desktop Entry]\n");
        sb.Append("Type=Application\n");
        sb.Append("Version=1.5\n");
        sb.Append("Name=Wriggle\n");
        sb.Append("GenericName=Puzzle Game\n");
        sb.Append("Comment=Lead the worm to the hole; mind the stones, thorns and gears\n");
        sb.Append("Exec=").Append(EscapeValue(string.Join(' ', command.Select(QuoteArgument)))).Append('\n');
        sb.Append("Icon=").Append(IconName).Append('\n');
        sb.Append("Terminal=false\n");
        sb.Append("Categories=Game;LogicGame;\n");
        sb.Append("Keywords=worm;puzzle;gravity;\n");
        return sb.ToString();
    }

    /// <summary>An Exec argument, quoted when it holds a reserved character (the desktop entry rules), with % doubled.</summary>
    public static string QuoteArgument(string arg)
    {
        arg = arg.Replace("%", "%%", StringComparison.Ordinal);
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        if (arg.Length > 0 && arg.IndexOfAny(reserved.ToCharArray()) < 0)
            return arg;
        var sb = new StringBuilder("\"");
        foreach (char c in arg)
        {
            if (c is '"' or '`' or '$' or '\\')
                sb.Append('\\');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }

    // A string value escapes its own backslashes once more.
    private static string EscapeValue(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    private static string DefaultPrefix()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    /// <summary>The game beside the tools: its own launcher, or the runtime with its assembly.</summary>
    private static string[]? FindGame()
    {
        var dir = AppContext.BaseDirectory;
        var launcher = Path.Combine(dir, "wriggle");
        if (File.Exists(launcher))
            return new[] { launcher };
        var assembly = Path.Combine(dir, "wriggle.dll");
        return File.Exists(assembly) ? new[] { "dotnet", assembly } : null;
    }

    /// <summary>The icon: the worm's head on a rounded tile of sky over grass.</summary>
    public static Painter PaintIcon()
    {
        var p = new Painter(IconSize, IconSize);
        var tile = Shapes.RoundedRect(new Rect(8, 8, IconSize - 16, IconSize - 16), 52f);
        p.Shadow(tile, new Vector2(0, 5), 8f, new Color(0f, 0f, 0f, 0.35f));
        p.Fill(tile, Paint.Vertical(8, Color.FromHex("#8fd3ff"), IconSize - 8, Color.FromHex("#d9f2ff")));
        p.FillAtop(Shapes.Circle(IconSize / 2f, IconSize * 1.55f, IconSize * 0.95f), Color.FromHex("#7cc35a"));
        p.Stroke(tile, 6f, UiPaintOutline);
        // The skin picture of the first worm: head, coiled body and tail, 256 px like the icon.
        var skin = WormSkinStyle.All[0];
        var worm = ArtLibrary.AllJobs().First(j => j.Key == WormArt.Key(skin, "iconSkin")).Paint();
        p.Draw(worm, (IconSize - worm.Width) / 2, (IconSize - worm.Height) / 2 - 8);
        return p;
    }

    private static readonly Color UiPaintOutline = Color.FromHex("#3b2a4d");
}
