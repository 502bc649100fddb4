/*
 * Paints the game's art library and writes it out as single sprites and as contact sheets, with
 * optional measurements on the way. Run reads the options, lists slow pictures if asked, then
 * paints the library once; that one result feeds the cache timing, the sprite files and the
 * sheets. Sheets are first queued as named functions and only made and encoded in the parallel
 * loop at the end. Bad options return 2 before anything is created.
 */
using System.Diagnostics;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation.Art;
using Wriggle.Tools.Art;

namespace Wriggle.Tools.Commands;

/// <summary>Writes every picture of the game as PNG with contact sheets, and reports what making them costs.</summary>
public sealed class ArtCommand : IToolCommand
{
    public string Name => "art";
    public string Summary => "write every picture as PNG plus contact sheets; time painting and the cache";
    public string Usage => """
        usage: wriggle-tools art --out DIR [--sheets-only] [--no-timing]
          --out DIR       folder for the PNG files (sprites under their keys, sheets under sheets/)
          --sheets-only   write only the contact sheets
          --no-timing     skip the painting and cache timings
          --profile       list the slowest pictures to paint
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? outDir = null;
        bool sheetsOnly = false, timing = true, profile = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the name, so a trailing --out falls through to the
                // default case and is reported as unknown.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--sheets-only": sheetsOnly = true; break;
                case "--no-timing": timing = false; break;
                case "--profile": profile = true; break;
                default:
                    stderr.WriteLine($"art: unknown option '{args[i]}'");
                    stderr.WriteLine(Usage);
                    return 2;
            }
        }
        if (outDir == null)
        {
            stderr.WriteLine("art: --out DIR is required");
            return 2;
        }
        Directory.CreateDirectory(outDir);

        if (profile)
        {
            // Jobs run one after another so that each time is undisturbed by the others. ToList
            // matters: the query is lazy, and without it each of the reports below would paint
            // everything again.
            var times = ArtLibrary.AllJobs().Select(j =>
            {
                var t0 = Stopwatch.StartNew();
                j.Paint();
                return (j.Key, ms: t0.Elapsed.TotalMilliseconds);
            }).ToList();
            stdout.WriteLine($"one core, all pictures: {times.Sum(t => t.ms):F0} ms");
            // Groups by the key's first segment without trailing digits, so keys under theme0/ and
            // theme1/ would both count as theme.
            foreach (var g in times.GroupBy(t => t.Key.Split('/')[0].TrimEnd("0123456789".ToCharArray())))
                stdout.WriteLine($"  {g.Key,-8} {g.Sum(t => t.ms),7:F0} ms  ({g.Count()} pictures)");
            foreach (var (key, ms) in times.OrderByDescending(t => t.ms).Take(12))
                stdout.WriteLine($"  {ms,7:F1} ms  {key}");
        }
        var sw = Stopwatch.StartNew();
        // Painted even with --sheets-only, because the sheets are drawn from these sprites.
        var lib = ArtLibrary.Paint();
        double parallelMs = sw.Elapsed.TotalMilliseconds;
        // Widened to long before multiplying, so large textures can't overflow an int.
        long pixels = lib.Sprites.Values.Sum(s => (long)s.texture.Width * s.texture.Height);
        stdout.WriteLine($"painted {lib.Sprites.Count} sprites, {lib.Animations.Count} animations, {pixels / 1e6:F1} Mpx in {parallelMs:F0} ms ({Environment.ProcessorCount} cores, first run includes JIT)");
        if (timing)
        {
            sw.Restart();
            // The result is dropped; only the time counts, now that the code has been compiled by
            // the first run.
            ArtLibrary.Paint();
            stdout.WriteLine($"  painted again in parallel: {sw.Elapsed.TotalMilliseconds:F0} ms");
            sw.Restart();
            ArtLibrary.Paint(parallel: false);
            stdout.WriteLine($"  painted on one core: {sw.Elapsed.TotalMilliseconds:F0} ms");
            string cacheDir = Path.Combine(outDir, "cache");
            Directory.CreateDirectory(cacheDir);
            // The cache file is written into the same folder that LoadOrPaint is given below, and
            // it stays there after the run.
            string path = Path.Combine(cacheDir, ArtCache.FileName);
            sw.Restart();
            ArtCache.Write(path, ArtCache.VersionKey(), lib.Sprites.Values);
            stdout.WriteLine($"  cache written in {sw.Elapsed.TotalMilliseconds:F0} ms ({new FileInfo(path).Length / 1e6:F1} MB)");
            for (int i = 0; i < 3; i++)
            {
                sw.Restart();
                // Source is printed with the time, as a figure for loading means little unless the
                // library really came from the cache.
                var back = ArtLibrary.LoadOrPaint(cacheDir);
                stdout.WriteLine($"  library from the cache in {sw.Elapsed.TotalMilliseconds:F0} ms ({back.Source})");
            }
        }

        if (!sheetsOnly)
        {
            Parallel.ForEach(lib.Sprites.Values, s =>
            {
                // Slashes in a sprite's name become folders, so a/b is written to a/b.png under
                // outDir. Creating a folder that exists does nothing, so workers may share one.
                string file = Path.Combine(outDir, s.name.Replace('/', Path.DirectorySeparatorChar) + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, PngWriter.Encode(s.texture));
            });
        }
        string sheets = Path.Combine(outDir, "sheets");
        Directory.CreateDirectory(sheets);
        var jobs = new List<(string name, Func<SheetImage> make)>();
        for (int t = 0; t < ThemeStyle.All.Count; t++)
        {
            // The lambdas run after this loop has ended, and a for variable is shared by all
            // rounds; without the copy every job would see t equal to the theme count.
            int theme = t;
            // Steps through the skins by three and wraps round: with 8 skins, themes 0 to 3 would
            // take positions 0, 3, 6 and 1.
            int skin = WormSkinStyle.All[(theme * 3) % WormSkinStyle.All.Count].Id;
            jobs.Add(($"theme{t}.png", () => ContactSheets.Theme(lib, theme, skin)));
            jobs.Add(($"theme{t}-zoom.png", () => ContactSheets.Theme(lib, theme, skin, 128, (0, 4, 7, 8))));
        }
        foreach (var st in WormSkinStyle.All)
        {
            int id = st.Id;
            jobs.Add(($"skin{id}.png", () => ContactSheets.Skin(lib, id)));
        }
        jobs.Add(("ui.png", () => ContactSheets.Kit(lib, ["ui/"])));
        jobs.Add(("wheel.png", () => ContactSheets.Wheel(lib)));
        jobs.Add(("icons.png", () => ContactSheets.Kit(lib, ["icon/"])));
        jobs.Add(("pieces.png", () => ContactSheets.Kit(lib, ["piece/", "screen/"])));
        // The sheets are made here, several at once from the same lib, so the makers must only
        // read it. Names must differ, since each job writes its own file.
        Parallel.ForEach(jobs, j => File.WriteAllBytes(Path.Combine(sheets, j.name), j.make().ToPng()));
        stdout.WriteLine($"wrote {(sheetsOnly ? 0 : lib.Sprites.Count)} sprites and {jobs.Count} sheets to {outDir}");
        return 0;
    }
}
