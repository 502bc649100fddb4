using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Editor;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Editor;

/// <summary>
/// The editor scene in a world of its own, with a temporary data folder, a plain store in memory and
/// a fake folder opener; touches and clicks go through the world's pointer. Disposing destroys
/// every object, so nothing stays on the process-wide bus.
/// </summary>
internal sealed class EditorScreen : IDisposable
{
    public const float Frame = 1f / 60f;

    public EditorScreen(string? dataFolder = null)
    {
        Headless = new HeadlessWorld(new DateTime(2026, 1, 1, 12, 0, 0));
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "wriggle-editor-" + Guid.NewGuid().ToString("N"));
        Ui = EditorSceneBuilder.Build(World, Folder, Plain, Opener);
        Board = Ui.boardEditor!;
        EventDispatcher.Instance.AddListener(EventKey.HaveTextNotice, OnNotice);
        Tick();
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public EditorLevelUI Ui { get; }
    public BoardEditorGroup Board { get; }
    public MemoryPrefs Plain { get; } = new();
    public FakeFolderOpener Opener { get; } = new();
    public string Folder { get; }

    /// <summary>Every notice the bus carried, also those the screen dropped.</summary>
    public List<string> Notices { get; } = new();

    private void OnNotice(object? data) => Notices.Add(data?.ToString() ?? "");

    public void Tick(int frames = 1) => Headless.Run(frames * (double)Frame, Frame);

    public void Run(float seconds) => Tick((int)MathF.Round(seconds * 60f));

    public Vector2 CellPixel(int cx, int cy) => Camera.main!.WorldToScreenPoint(Board.listBoard[cx, cy].transform.position);

    /// <summary>Selects a piece by its palette button, as the user does.</summary>
    public void Choose(int brickCode) => Click(EditorSceneBuilder.Palette.Single(p => p.Id == brickCode).Name);

    /// <summary>Presses and releases the pointer over a cell.</summary>
    public void Tap(int cx, int cy) => Headless.Tap(CellPixel(cx, cy));

    /// <summary>Holds the pointer down and moves it over the cells in turn, one frame each, then lets go.</summary>
    public void Drag(params (int X, int Y)[] cells)
    {
        foreach (var (cx, cy) in cells)
        {
            World.Input.SetPointer(CellPixel(cx, cy), true);
            Tick();
        }
        var last = cells[^1];
        World.Input.SetPointer(CellPixel(last.X, last.Y), false);
        Tick();
    }

    /// <summary>Selects a piece and taps the cells with it.</summary>
    public void Paint(int brickCode, params (int X, int Y)[] cells)
    {
        Choose(brickCode);
        foreach (var (cx, cy) in cells)
            Tap(cx, cy);
    }

    public void Click(string name) => Assert.True(Headless.Click(name), $"no visible '{name}' on screen");

    public bool IsShown(string name) => Headless.Shown(name);

    public void Key(Key key)
    {
        World.Input.TapKey(key);
        Tick();
    }

    public TypeBlock At(int cx, int cy) => Board.listBoard[cx, cy].typeBlock;

    public BoardGroupPlay PlayBoard => Board.boardPlay ?? throw new InvalidOperationException("no try-play board");

    /// <summary>Ticks until the try-play board is at rest (after the intro or a move).</summary>
    public void Settle(int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !PlayBoard.IsSettled; i++)
            Tick();
        Assert.True(PlayBoard.IsSettled, "the try-play board did not come to rest");
    }

    public void Dispose()
    {
        IntEventObserver.Instance.RemoveListener((int)EventKey.HaveTextNotice, OnNotice);
        World.MakeCurrent();
        // A board runner's world may have taken the bus's instance; pieces take their listeners off this world's.
        _ = EventDispatcher.Instance;
        Headless.Dispose();
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }
}
