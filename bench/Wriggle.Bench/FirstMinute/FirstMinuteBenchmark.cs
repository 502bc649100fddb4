using System.Globalization;

namespace Wriggle.Bench.FirstMinute;

/// <summary>
/// A new player's first minute and a returning player's, each a replay in its own process, against
/// the bare Raylib-cs window for as many frames, run in turn: per screen the frame that opened it
/// and the longest while it showed, the 99th percentile and the longest frame, peak memory.
/// </summary>
public sealed class FirstMinuteBenchmark : IBenchmark
{
    public string Name => "first-minute";
    public string Description => "a first and a returning start through every screen, against a bare window [--rounds 3] [--native EXE] [--keep]";

    public int Run(string[] args)
    {
        int rounds = Report.IntOption(args, "--rounds", 3);
        bool keep = args.Contains("--keep");
        var runs = Runs.Find(Path.Combine(Path.GetTempPath(), $"wriggle-first-minute-{Environment.ProcessId}"), Report.TextOption(args, "--native"));
        if (runs == null)
            return 2;
        try
        {
            var first = Journeys.FirstStart();
            var returning = Journeys.Returning();
            string firstScript = first.Script(30), returningScript = returning.Script(60);
            var results = new Dictionary<string, List<(FrameTable Game, FrameTable Bare)>> { ["first start"] = new(), ["returning start"] = new() };
            for (int r = 1; r <= rounds; r++)
            {
                string data = Path.Combine(runs.Work, $"data{r}"), again = Path.Combine(runs.Work, $"again{r}");
                // A new player's machine has compiled none of the game's shaders yet: each first start,
                // and each bare window, begins with an empty shader cache of its own; the returning
                // start goes on with the one its first start filled.
                runs.ShaderCache = runs.NewShaderCache($"shaders-bare{r}a");
                var bare = runs.Bare(first.Frame + 1);
                string shaders = runs.NewShaderCache($"shaders{r}");
                runs.ShaderCache = shaders;
                results["first start"].Add((runs.Game(data, firstScript), bare));
                Runs.CopyFolder(data, again);
                if (!runs.EnsurePictureCache(again))
                {
                    Console.Error.WriteLine("no picture cache after 5 runs");
                    return 1;
                }
                runs.ShaderCache = runs.NewShaderCache($"shaders-bare{r}b");
                bare = runs.Bare(returning.Frame + 1);
                runs.ShaderCache = shaders;
                results["returning start"].Add((runs.Game(again, returningScript), bare));
                runs.ShaderCache = null;
                Console.Error.WriteLine($"round {r} of {rounds} done");
            }
            Console.WriteLine($"first-minute: {rounds} rounds, each a bare window, a first start, a bare window, a returning start, the starts on a shader cache begun empty ({runs.BuildName}; {Environment.ProcessorCount} cores, load {Report.Load()} at the end)");
            Console.WriteLine("frame = start to start, ms (a frame in time is 16.7); open = longest of a screen's first 3 frames; RSS = most resident memory while it showed; * = a frame over 33 ms; medians over the rounds");
            Report.Screens("first start", results["first start"], first.Labels);
            Report.Screens("returning start", results["returning start"], returning.Labels);
            return 0;
        }
        finally
        {
            // --keep leaves the replays, frame tables, logs and data folders for a closer look.
            if (keep)
                Console.Error.WriteLine("kept " + runs.Work);
            else
                try { Directory.Delete(runs.Work, recursive: true); } catch (IOException) { }
        }
    }
}
