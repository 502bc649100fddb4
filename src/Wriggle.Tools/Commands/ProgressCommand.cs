/*
 * Points a data folder at one level in a fixed order: check the options, check the level number
 * against the shipped levels, take the folder lock, then open, change and save the store. Nothing
 * is cleaned, opened or saved until the lock is held. Run returns 2 for bad input, 1 when the
 * folder is in use or cannot be written, and 0 once the store has been saved. Set holds the values
 * themselves and leaves saving to its caller.
 */
using System.Globalization;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Tools.Commands;

/// <summary>
/// Sets a data folder's progress so that the game opens on home with a chosen level behind Play:
/// for testers and screenshots of one level. It writes the player's store the way the game does
/// (its own format, saved atomically) and only while it holds the folder's lock, so it never
/// writes under a running game.
/// </summary>
public sealed class ProgressCommand : IToolCommand
{
    public string Name => "progress";

    public string Summary => "set a data folder's progress: the game opens on home with level N behind Play";

    public string Usage => """
        usage: wriggle-tools progress --data-dir DIR --level N

          --data-dir DIR  the game's data folder (the one given to wriggle --data-dir)
          --level N       the level Play opens, counted from 1 (1 to the number of shipped levels)

        Marks the tutorial as passed and sets the current and the highest unlocked level to N;
        levels above N stay locked. Everything else in the store is kept. It fails while a game
        runs on the same folder. Bad input exits with code 2.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? dataDir;
        int? number = null;
        try
        {
            dataDir = AppPaths.FindDataDirOption(args);
            var at = Array.IndexOf(args, "--level");
            if (at >= 0)
            {
                // NumberStyles.None accepts digits only, so "-1", "+3" and a number too large for
                // int are refused here. "0" parses and is caught by the range check further down.
                if (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw new ArgumentException("--level needs a whole number");
                number = n;
            }
            foreach (var arg in args)
            {
                // Only arguments that start with "--" are checked, so option values pass. The
                // joined form is known for --data-dir alone: "--level=3" is reported as an unknown
                // option.
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--data-dir" or "--level") && !arg.StartsWith("--data-dir=", StringComparison.Ordinal))
                    throw new ArgumentException($"unknown option '{arg}'");
            }
        }
        catch (ArgumentException e)
        {
            return Fail(stderr, e.Message, 2);
        }
        if (dataDir == null)
            return Fail(stderr, "--data-dir DIR is required", 2);
        if (number == null)
            return Fail(stderr, "--level N is required", 2);
        // Missing level details count as 0 levels, which puts every number out of range.
        int count = LevelFiles.Parse(LevelFiles.ReadLevelText()).levelDetails?.Count ?? 0;
        if (number < 1 || number > count)
            return Fail(stderr, $"--level {number} is out of range: the game has levels 1 to {count}", 2);

        var paths = AppPaths.UnderRoot(dataDir);
        // Held until Run returns, so the clean-up, the open and the save all happen under the
        // lock.
        using var folderLock = DataFolderLock.TryAcquire(paths.Folders.Data, out bool taken);
        if (taken)
            return Fail(stderr, $"a game is running with the data folder {paths.Folders.Data}; close it first", 1);
        if (folderLock == null)
            return Fail(stderr, $"the data folder {paths.Folders.Data} cannot be written", 1);
        try
        {
            paths.CleanStrayTemps();
            var prefs = SecurePrefs.Open(paths);
            // The option counts from 1 and the store from 0: --level 5 stores index 4.
            Set(prefs, number.Value - 1);
            prefs.Save();
            // A store still dirty after Save was not written, even though nothing was thrown.
            if (prefs.IsDirty)
                return Fail(stderr, $"the progress could not be saved in {paths.Folders.Data}", 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, $"the progress could not be saved in {paths.Folders.Data}: {e.Message}", 1);
        }
        stdout.WriteLine($"level {number} is next: Play on the home screen opens it");
        return 0;
    }

    /// <summary>The tutorial passed, and level index <paramref name="index"/> the current and the highest unlocked one.</summary>
    public static void Set(IPrefs prefs, int index)
    {
        prefs.SetBool(ProgressKeys.DoneTutorial, true);
        // Overwrites the old maximum instead of only raising it, so progress can also move back.
        // The index is not checked here; Run has done that.
        prefs.SetInt(ProgressKeys.LevelCurrentMax, index);
        prefs.SetInt(ProgressKeys.LevelCurrent, index);
    }

    private static int Fail(TextWriter stderr, string message, int code)
    {
        stderr.WriteLine($"progress: {message}");
        return code;
    }
}
