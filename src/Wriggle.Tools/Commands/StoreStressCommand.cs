using System.Globalization;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;

namespace Wriggle.Tools.Commands;

/// <summary>
/// Writes both preference stores in a tight loop so a test can kill the process at any moment and
/// check that the stores survive. Each round sets the counter and a few related values, saves both
/// stores, then prints "saved i": a printed round is on disk.
/// </summary>
public sealed class StoreStressCommand : IToolCommand
{
    public const string CounterKey = "STRESS_COUNTER";
    public const string FlagKey = "STRESS_EVEN";
    public const string RatioKey = "STRESS_RATIO";
    public const string NoteKey = "STRESS_NOTE";

    public string Name => "store-stress";

    public string Summary => "write both preference stores in bursts (for kill-safety runs)";

    public string Usage => """
        usage: wriggle-tools store-stress --data-dir DIR [--count N]

        Opens the plain and the secure preference store under DIR (DIR/data, DIR/config) and saves
        both over and over, printing "saved i" after round i is on disk. The counter continues from
        what the stores hold. Without --count it runs until killed.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? dataDir;
        long? count = null;
        try
        {
            dataDir = AppPaths.FindDataDirOption(args);
            var countAt = Array.IndexOf(args, "--count");
            if (countAt >= 0)
            {
                if (countAt + 1 >= args.Length || !long.TryParse(args[countAt + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw new ArgumentException("--count needs a whole number");
                count = n;
            }
        }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"store-stress: {e.Message}");
            return 2;
        }
        if (dataDir == null)
        {
            stderr.WriteLine("store-stress: --data-dir DIR is required (the loop must not touch real preferences)");
            return 2;
        }

        var sink = new ConsoleLogSink(stderr);
        Log.AddSink(sink);
        try
        {
            var paths = AppPaths.UnderRoot(dataDir);
            paths.CleanStrayTemps();
            var plain = PlainPrefs.Open(paths);
            var secure = SecurePrefs.Open(paths);
            IPrefs[] stores = [plain, secure];
            var first = Math.Max(plain.GetInt(CounterKey), secure.GetInt(CounterKey)) + 1;
            for (long round = 0; count == null || round < count; round++)
            {
                var i = checked(first + (int)round);
                foreach (var prefs in stores)
                {
                    Fill(prefs, i);
                    prefs.Save();
                    if (prefs.IsDirty)
                    {
                        stderr.WriteLine($"store-stress: round {i} could not be saved");
                        return 1;
                    }
                }
                stdout.WriteLine($"saved {i}");
                stdout.Flush();
            }
            return 0;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>The values of round <paramref name="i"/>; a whole store shows them all for one round.</summary>
    public static void Fill(IPrefs prefs, int i)
    {
        prefs.SetInt(CounterKey, i);
        prefs.SetBool(FlagKey, i % 2 == 0);
        prefs.SetFloat(RatioKey, i * 0.5f);
        prefs.SetString(NoteKey, Note(i));
    }

    /// <summary>A text whose length changes from round to round, so files grow and shrink.</summary>
    public static string Note(int i) => $"round {i} " + new string('x', i % 97);
}
