using System.Diagnostics;

namespace Wriggle.Bench.FirstMinute;

/// <summary>Starts the game and the bare Raylib-cs program as their own processes and reads the frame tables they write.</summary>
public sealed class Runs
{
    private readonly string game, bare;
    private int count;

    private Runs(string work, string game, string bare)
    {
        Work = work;
        this.game = game;
        this.bare = bare;
    }

    public string Work { get; }

    /// <summary>The folder software GL keeps its compiled shaders in for the runs that follow; null leaves the machine's own.</summary>
    public string? ShaderCache { get; set; }

    /// <summary>A new, empty shader cache folder under the work folder.</summary>
    public string NewShaderCache(string name)
    {
        string dir = Path.Combine(Work, name);
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Which build of the game runs: for the tables' titles.</summary>
    public string BuildName => game.EndsWith(".dll", StringComparison.Ordinal) ? "the dotnet build (ReadyToRun)" : "the native build";

    /// <summary>The Release builds next to this checkout, or null (with the reason printed) when one is missing.</summary>
    /// <param name="native">the native executable to run instead of the JIT build, or null</param>
    public static Runs? Find(string work, string? native = null)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wriggle.slnx")))
            dir = dir.Parent;
        if (dir == null)
        {
            Console.Error.WriteLine("cannot find the checkout (Wriggle.slnx) above " + AppContext.BaseDirectory);
            return null;
        }
        string game = native != null ? Path.GetFullPath(native) : Path.Combine(dir.FullName, "src/Wriggle.Desktop/bin/Release/net10.0/wriggle.dll");
        string bare = Path.Combine(dir.FullName, "bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll");
        foreach (var f in new[] { game, bare })
            if (!File.Exists(f))
            {
                Console.Error.WriteLine($"no {f}: build the game and bench/BareRaylib with -c Release first (bench/first-minute.sh does)");
                return null;
            }
        Directory.CreateDirectory(work);
        return new Runs(work, game, bare);
    }

    /// <summary>The game on a replay script in a data folder; its frame table.</summary>
    public FrameTable Game(string dataDir, string script, params string[] extra)
    {
        string n = (++count).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string replay = Path.Combine(Work, $"run{n}.replay"), times = Path.Combine(Work, $"run{n}.tsv");
        File.WriteAllText(replay, script);
        Start(game, ["--fixed-step", "--data-dir", dataDir, "--replay", replay, "--frame-times", times, .. extra], times);
        return FrameTable.Parse(File.ReadAllText(times));
    }

    /// <summary>The game with no script for a number of frames (to let it write its picture cache).</summary>
    public void GameFor(string dataDir, int frames, params string[] extra) =>
        Start(game, ["--fixed-step", "--data-dir", dataDir, "--exit-after", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extra], null);

    /// <summary>The bare window for as many frames; its frame table.</summary>
    public FrameTable Bare(int frames)
    {
        string times = Path.Combine(Work, $"bare{++count}.tsv");
        Start(bare, ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-times", times], times);
        return FrameTable.Parse(File.ReadAllText(times));
    }

    /// <summary>Runs the game until the picture cache is in its data folder (a busy machine may need more than one run).</summary>
    public bool EnsurePictureCache(string dataDir, params string[] extra)
    {
        string cache = Path.Combine(dataDir, "data", "cache", "art-cache.bin");
        for (int tries = 0; tries < 5 && !File.Exists(cache); tries++)
            GameFor(dataDir, 900, extra);
        return File.Exists(cache);
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)), overwrite: true);
    }

    private void Start(string dll, string[] args, string? mustWrite)
    {
        // A native executable runs by itself; a DLL through dotnet.
        bool managed = dll.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(managed ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (managed)
            psi.ArgumentList.Add(dll);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        if (ShaderCache != null)
            psi.Environment["MESA_SHADER_CACHE_DIR"] = ShaderCache;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start dotnet");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        string log = output.Result + errors.Result;
        File.AppendAllText(Path.Combine(Work, "runs.log"), $"== {Path.GetFileName(dll)} {string.Join(' ', args)}: exit {p.ExitCode}\n{log}");
        if (p.ExitCode != 0 || (mustWrite != null && !File.Exists(mustWrite)))
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {p.ExitCode}:\n{log}");
    }
}
