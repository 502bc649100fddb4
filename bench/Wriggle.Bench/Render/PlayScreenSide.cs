using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Input;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Storage;
using Wriggle.Game;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Bench.Render;

/// <summary>
/// The real game on its play screen with the largest shipped level (most grid cells, then most
/// pieces), offline, from a data folder of its own, run through the host's frame like
/// <see cref="EngineSide"/>. Keeps the texture switches of every frame it draws.
/// </summary>
public sealed class PlayScreenSide : IFrameSide, IDisposable
{
    private const float Step = 1f / 60f;
    private readonly HeadlessHost host;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly string dataDir;
    private int frame;

    public PlayScreenSide(FontLibrary fonts, int warmUpFrames)
    {
        var levels = LevelFiles.Parse(LevelFiles.ReadLevelText()).levelDetails ?? [];
        LevelIndex = Enumerable.Range(0, levels.Count)
            .OrderByDescending(i => levels[i].width * levels[i].height)
            .ThenByDescending(i => Pieces(levels[i]))
            .First();
        Level = levels[LevelIndex];
        dataDir = Path.Combine(Path.GetTempPath(), $"wriggle-bench-{Environment.ProcessId}");
        var options = new Dictionary<string, string>
        {
            [GameAppOptions.OfflineOption] = "",
            ["--scene"] = SceneIndex.LevelPlay.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        host = new HeadlessHost(AppPaths.UnderRoot(dataDir), options);
        host.Start(new WriggleGame(), _ =>
        {
            var gm = GameManager.Instance;
            GameManager.Prefs.SetInt(ProgressKeys.IsFirst, 1); // no first-run tutorial
            gm.LevelCurrent = LevelIndex;
            gm.LevelCurrentMax = LevelIndex;
        });
        renderer = new RaylibRenderer(fonts);
        // The level's intro banner, the pictures painted on first show and the first uploads settle first.
        for (int i = 0; i < warmUpFrames; i++)
            Frame();
        Switches.Clear();
        TickSeconds = DrawSeconds = PresentSeconds = 0;
    }

    public string Name => "engine";
    public int LevelIndex { get; }
    public LevelDetail Level { get; }
    public RaylibRenderer Renderer => renderer;
    public World World => host.World;

    /// <summary>Main-thread CPU seconds so far in the world's tick, in drawing the view, and in presenting and swapping.</summary>
    public double TickSeconds, DrawSeconds, PresentSeconds;

    /// <summary>Texture switches of each frame drawn since the warm-up.</summary>
    public List<int> Switches { get; } = new();

    public static int Pieces(LevelDetail level) => (level.bricks?.Count ?? 0) + (level.worms?.Count ?? 0);

    public void Frame()
    {
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        double t0 = CpuClock.Thread();
        input.Read(host.World.Input, box, frame++, null);
        host.Frame(Step);
        double t1 = CpuClock.Thread();
        renderer.DrawView(host.World, box, fullSize: false);
        double t2 = CpuClock.Thread();
        renderer.Present(box);
        renderer.EndFrame();
        double t3 = CpuClock.Thread();
        TickSeconds += t1 - t0;
        DrawSeconds += t2 - t1;
        PresentSeconds += t3 - t2;
        Switches.Add(renderer.TextureSwitches);
    }

    /// <summary>Draws one frame and returns every textured quad it drew, in order.</summary>
    public List<DrawnQuad> Record()
    {
        var list = new List<DrawnQuad>();
        QuadDrawer.Recording = list;
        try
        {
            Frame();
        }
        finally
        {
            QuadDrawer.Recording = null;
        }
        return list;
    }

    public void Dispose()
    {
        renderer.Dispose();
        host.Dispose();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
