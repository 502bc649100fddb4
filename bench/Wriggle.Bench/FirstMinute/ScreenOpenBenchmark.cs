namespace Wriggle.Bench.FirstMinute;

/// <summary>
/// From a warm start at home, every screen opened in turn (each popup, level select, a level, its
/// pause, the editor): the frame that opened each and the longest while it showed.
/// </summary>
public sealed class ScreenOpenBenchmark : IBenchmark
{
    public string Name => "screens";
    public string Description => "from a warm start, every screen opened in turn: its longest frame [--rounds 3] [--native EXE] [--keep]";

    public int Run(string[] args)
    {
        int rounds = Report.IntOption(args, "--rounds", 3);
        bool keep = args.Contains("--keep");
        var runs = Runs.Find(Path.Combine(Path.GetTempPath(), $"wriggle-screens-{Environment.ProcessId}"), Report.TextOption(args, "--native"));
        if (runs == null)
            return 2;
        try
        {
            var tour = Journeys.EveryScreen();
            string script = tour.Script(30);
            string warm = Path.Combine(runs.Work, "warm");
            if (!runs.EnsurePictureCache(warm, "--scene", "1"))
            {
                Console.Error.WriteLine("no picture cache after 5 runs");
                return 1;
            }
            var results = new List<(FrameTable Game, FrameTable Bare)>();
            for (int r = 1; r <= rounds; r++)
            {
                string data = Path.Combine(runs.Work, $"data{r}");
                Runs.CopyFolder(warm, data);
                var bare = runs.Bare(tour.Frame + 1);
                results.Add((runs.Game(data, script, "--scene", "1", "--dev"), bare));
            }
            Console.WriteLine($"screens: {rounds} rounds of a bare window and a warm start at home ({runs.BuildName}; {Environment.ProcessorCount} cores, load {Report.Load()} at the end)");
            Console.WriteLine("frame = start to start, ms (a frame in time is 16.7); open = longest of a screen's first 3 frames; RSS = most resident memory while it showed; * = a frame over 33 ms; medians over the rounds");
            Report.Screens("every screen", results, tour.Labels);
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
