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
/// With --user it installs the native build itself under ~/.local as well, and its uninstall
/// removes the picture cache and asks before it removes the saves.
/// </summary>
public sealed class InstallCommand : IToolCommand
{
    public const string EntryName = "wriggle.desktop";
    public const string IconName = "wriggle";
    public const int IconSize = 256;
    public const string NativeBuildFolder = "artifacts/native";
    public const string NativeBuildCommand = "dotnet publish src/Wriggle.Desktop -c Release -p:WriggleNative=true";
    private const string RaylibLibrary = "libraylib.so";

    private readonly Func<string, string?> environment;
    private readonly TextReader answers;
    private readonly Func<bool> interactive;
    private readonly string toolsFolder;

    public InstallCommand()
        : this(Environment.GetEnvironmentVariable, Console.In, () => !Console.IsInputRedirected, AppContext.BaseDirectory)
    {
    }

    /// <param name="environment">HOME and the XDG folders.</param>
    /// <param name="answers">Where the answer to the question about the saves is read.</param>
    /// <param name="interactive">Whether someone is there to answer.</param>
    /// <param name="toolsFolder">The folder of these tools, from which the checkout's native build is found.</param>
    public InstallCommand(Func<string, string?> environment, TextReader answers, Func<bool> interactive, string toolsFolder)
    {
        this.environment = environment;
        this.answers = answers;
        this.interactive = interactive;
        this.toolsFolder = toolsFolder;
    }

    public string Name => "install";
    public string Summary => "add Wriggle to the desktop's application menu (entry and icon); --user installs the game for you under ~/.local";
    public string Usage => $"""
        usage: wriggle-tools install [--user] [--prefix DIR] [--exec PATH] [--uninstall [--remove-saves]]
          --user          install the game for you alone, no root needed: the native build in
                          ~/.local/lib/wriggle, the command ~/.local/bin/wriggle, the menu entry and icon
          --prefix DIR    the data folder of the entry and icon (default: $XDG_DATA_HOME, else ~/.local/share)
          --exec PATH     the game: what the entry starts, or with --user the executable to install
                          (default: the checkout's native build, {NativeBuildFolder}/wriggle)
          --uninstall     remove the entry and the icon; with --user also the game, its command and
                          the picture cache, and ask before removing the saves and settings
          --remove-saves  with --user --uninstall: remove the saves and settings without asking
        The native build is made by: {NativeBuildCommand}
        """;

    public static string EntryPath(string prefix) => Path.Combine(prefix, "applications", EntryName);
    public static string IconPath(string prefix) => Path.Combine(prefix, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", IconName + ".png");

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? prefix = null, exec = null;
        bool uninstall = false, user = false, removeSaves = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--prefix" when i + 1 < args.Length && args[i + 1].Length > 0: prefix = args[++i]; break;
                case "--exec" when i + 1 < args.Length && args[i + 1].Length > 0: exec = args[++i]; break;
                case "--uninstall": uninstall = true; break;
                case "--user": user = true; break;
                case "--remove-saves": removeSaves = true; break;
                default:
                    stderr.WriteLine($"install: unknown option or missing value '{args[i]}'");
                    stderr.Write(Usage);
                    return 2;
            }
        }
        if (removeSaves && !(user && uninstall))
        {
            stderr.WriteLine("install: --remove-saves goes with --user --uninstall");
            return 2;
        }
        var home = Home();
        prefix = Path.GetFullPath(prefix ?? DataHome(home));
        var local = Path.Combine(home, ".local");
        string libDir = Path.Combine(local, "lib", "wriggle"), launcher = Path.Combine(local, "bin", "wriggle");
        if (uninstall)
            return user ? UninstallUser(prefix, libDir, launcher, removeSaves, stdout, stderr) : Uninstall(prefix, stdout, stderr);

        string[] command;
        string? source = null;
        if (user)
        {
            source = exec != null ? Path.GetFullPath(exec) : NativeBuild();
            if (source == null || !File.Exists(source))
            {
                stderr.WriteLine(source == null
                    ? $"install: no native build of the game found; make it with: {NativeBuildCommand}"
                    : $"install: no game at {source}");
                return 2;
            }
            if (!File.Exists(Path.Combine(Path.GetDirectoryName(source)!, RaylibLibrary)))
            {
                stderr.WriteLine($"install: {RaylibLibrary} is not beside {source}: install a published build (made by: {NativeBuildCommand})");
                return 2;
            }
            command = [Path.Combine(libDir, "wriggle")];
        }
        else if (exec != null)
            command = [Path.GetFullPath(exec)];
        else if (FindGame() is { } found)
            command = found;
        else
        {
            stderr.WriteLine($"install: no wriggle executable found (neither {NativeBuildFolder}/wriggle of the checkout nor beside these tools in {toolsFolder}); make the native build with: {NativeBuildCommand}, or name the game with --exec PATH");
            return 2;
        }
        string entry;
        try
        {
            entry = Entry(command);
        }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"install: {e.Message}");
            return 2;
        }
        try
        {
            if (source != null)
            {
                CopyExecutable(source, Path.Combine(libDir, "wriggle"));
                CopyExecutable(Path.Combine(Path.GetDirectoryName(source)!, RaylibLibrary), Path.Combine(libDir, RaylibLibrary));
                Directory.CreateDirectory(Path.GetDirectoryName(launcher)!);
                if (File.Exists(launcher) || Directory.Exists(launcher) || new FileInfo(launcher).LinkTarget != null)
                    File.Delete(launcher);
                File.CreateSymbolicLink(launcher, Path.Combine(libDir, "wriggle"));
                stdout.WriteLine($"installed {libDir}");
                stdout.WriteLine($"installed {launcher}");
            }
            AtomicFile.WriteAllText(EntryPath(prefix), entry);
            AtomicFile.WriteAllBytes(IconPath(prefix), PngWriter.Encode(PaintIcon().ToTexture(IconName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"install: cannot write under {(source != null ? local : prefix)}: {e.Message}");
            return 1;
        }
        stdout.WriteLine($"installed {EntryPath(prefix)}");
        stdout.WriteLine($"installed {IconPath(prefix)}");
        if (source != null && !OnPath(Path.GetDirectoryName(launcher)!))
            stdout.WriteLine($"{Path.GetDirectoryName(launcher)} is not on your PATH: start the game from the menu, or as {launcher}");
        return 0;
    }

    private static int Uninstall(string prefix, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            foreach (var path in new[] { EntryPath(prefix), IconPath(prefix) })
                RemoveFile(path, stdout);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"install: cannot remove under {prefix}: {e.Message}");
            return 1;
        }
        return 0;
    }

    private int UninstallUser(string prefix, string libDir, string launcher, bool removeSaves, TextWriter stdout, TextWriter stderr)
    {
        if (Uninstall(prefix, stdout, stderr) != 0)
            return 1;
        var paths = AppPaths.FromEnvironment(environment);
        var (data, config, state) = paths.Folders;
        try
        {
            // Only a link to the game installed here is taken away, never someone else's wriggle.
            var link = new FileInfo(launcher).LinkTarget;
            if (link != null && Path.GetFullPath(link, Path.GetDirectoryName(launcher)!) == Path.Combine(libDir, "wriggle"))
                RemoveFile(launcher, stdout);
            foreach (var file in new[] { "wriggle", RaylibLibrary })
                RemoveFile(Path.Combine(libDir, file), stdout);
            if (Directory.Exists(libDir) && !Directory.EnumerateFileSystemEntries(libDir).Any())
                Directory.Delete(libDir);
            // The pictures are painted again by the next start: nothing of the player's is lost.
            var cache = Path.Combine(data, "cache");
            if (Directory.Exists(cache))
            {
                Directory.Delete(cache, recursive: true);
                stdout.WriteLine($"removed {cache} (the picture cache)");
            }
            var kept = new[] { data, config, state }.Where(Directory.Exists).ToList();
            if (kept.Count == 0)
                return 0;
            if (!removeSaves && interactive())
            {
                stdout.Write($"Remove your saves, settings and logs too ({string.Join(", ", kept)})? This cannot be undone. [y/N] ");
                stdout.Flush();
                removeSaves = answers.ReadLine()?.Trim() is "y" or "Y" or "yes" or "Yes";
            }
            if (!removeSaves)
            {
                stdout.WriteLine($"kept your saves, settings and logs: {string.Join(", ", kept)}");
                return 0;
            }
            foreach (var folder in kept)
            {
                Directory.Delete(folder, recursive: true);
                stdout.WriteLine($"removed {folder}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"install: cannot remove: {e.Message}");
            return 1;
        }
        return 0;
    }

    private static void RemoveFile(string path, TextWriter stdout)
    {
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null)
            return;
        File.Delete(path);
        stdout.WriteLine($"removed {path}");
    }

    // Written to a new file beside the target and renamed over it, so a game running from the old
    // file keeps it, and nothing planted under a guessable name is written through.
    private static void CopyExecutable(string from, string to)
    {
        using var source = File.OpenRead(from);
        AtomicFile.Write(to, source.CopyTo, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    /// <summary>
    /// The desktop entry that starts <paramref name="command"/> (program and arguments).
    /// </summary>
    /// <exception cref="ArgumentException">An argument holds a character an entry can't carry safely.</exception>
    public static string Entry(IReadOnlyList<string> command)
    {
        var sb = new StringBuilder();
        sb.Append("[Desktop Entry]\n");
        sb.Append("Type=Application\n");
        sb.Append("Version=1.4\n");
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

    /// <summary>
    /// An Exec argument, quoted when it holds a reserved character (the desktop entry rules), with
    /// % doubled. Control characters are refused: a newline would end the line, and launchers differ
    /// in what they make of the others even when escaped.
    /// </summary>
    /// <exception cref="ArgumentException">The argument holds a control character.</exception>
    public static string QuoteArgument(string arg)
    {
        if (arg.Any(char.IsControl))
            throw new ArgumentException($"the path '{Shown(arg)}' holds a control character (a newline or a tab), which a menu entry can't hold safely; install from a folder without one");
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

    // A string value escapes its own backslashes once more; the quoting above left no other
    // character that needs it.
    private static string EscapeValue(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    private static string Shown(string arg) =>
        string.Concat(arg.Select(c => char.IsControl(c) ? $"\\x{(int)c:x2}" : c.ToString()));

    private string Home()
    {
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    private string DataHome(string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(home, ".local", "share");
    }

    private bool OnPath(string folder) =>
        (environment("PATH") ?? "").Split(':').Any(p => p.Length > 0 && Path.GetFullPath(p).TrimEnd('/') == folder.TrimEnd('/'));

    /// <summary>The native build of the checkout these tools were built in, or null.</summary>
    private string? NativeBuild()
    {
        for (var dir = new DirectoryInfo(toolsFolder); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Wriggle.slnx")))
                continue;
            var exe = Path.Combine(dir.FullName, NativeBuildFolder, "wriggle");
            return File.Exists(exe) ? exe : null;
        }
        return null;
    }

    /// <summary>The game for the entry: the checkout's native build, else the one beside the tools (its own launcher, or the runtime with its assembly).</summary>
    private string[]? FindGame()
    {
        if (NativeBuild() is { } native)
            return [native];
        var launcher = Path.Combine(toolsFolder, "wriggle");
        if (File.Exists(launcher))
            return [launcher];
        var assembly = Path.Combine(toolsFolder, "wriggle.dll");
        return File.Exists(assembly) ? ["dotnet", assembly] : null;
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
