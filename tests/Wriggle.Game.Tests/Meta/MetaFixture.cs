using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Meta;

/// <summary>What the panels asked of the rewarded-ad service, and the answer the test gives.</summary>
public sealed class FakeAds
{
    public List<string> Placements { get; } = new();

    /// <summary>True: the reward is earned at once; false: the ad fails or is skipped (no callback); null: held until <see cref="Finish"/>.</summary>
    public bool? Outcome { get; set; } = true;

    private Action<bool>? pending;

    public bool Show(Action<bool> callback, string placement)
    {
        Placements.Add(placement);
        if (Outcome == true)
            callback(true);
        else if (Outcome == null)
            pending = callback;
        return Outcome != false;
    }

    public void Finish()
    {
        var cb = pending;
        pending = null;
        cb?.Invoke(true);
    }
}

public sealed class RecordingRecorder : IRewardRecorder
{
    public List<string> Lines { get; } = new();

    public void RecordSourceGemEvent(int level, int gem, string strWhy, string strWhere) => Lines.Add($"gem {level} {gem} {strWhy} {strWhere}");

    public void RecordSourceHintsEvent(int level, int hint, string strWhy, string strWhere) => Lines.Add($"hints {level} {hint} {strWhy} {strWhere}");

    public void RecordSourceUndoEvent(int level, int undo, string strWhy, string strWhere) => Lines.Add($"undo {level} {undo} {strWhy} {strWhere}");
}

/// <summary>
/// A world with a manual calendar that moves with each frame, the progress manager with the game's
/// catalogues (first start done: 50 gems, 5 hints, 10 undo, skin 0), fake ads and records, and the bus
/// events of the skin screens collected as "Key:payload".
/// </summary>
public sealed class MetaFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly DateTime Start = new(2026, 5, 20, 10, 0, 0, DateTimeKind.Local);

    private static readonly EventKey[] Watched = [EventKey.ChangeSKin, EventKey.UnlockSkin, EventKey.PreviewSkin, EventKey.OnClaimedLuckySpin];
    private readonly List<(EventKey, Action<object?>)> listeners = new();

    public MetaFixture(MemoryPrefs? prefs = null, int seed = 12345, DateTime? start = null)
    {
        Prefs = prefs ?? new MemoryPrefs();
        Headless = new HeadlessWorld(start ?? Start, Prefs, seed).WithEmptyScene();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        Catalogues.Default.Install(gm);
        MetaServices.ShowVideoReward = Ads.Show;
        MetaServices.Records = Records;
        foreach (var key in Watched)
        {
            var k = key;
            Action<object?> a = p => Events.Add(p == null ? k.ToString() : $"{k}:{p}");
            EventDispatcher.Instance.AddListener(k, a);
            listeners.Add((k, a));
        }
        Tick();
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public ManualDateService Dates => Headless.Dates;
    public MemoryPrefs Prefs { get; }
    public FakeAds Ads { get; } = new();
    public RecordingRecorder Records { get; } = new();
    public List<string> Events { get; } = new();

    public GameManager Gm => GameManager.Instance;

    public void Tick(int frames = 1) => Headless.Run(frames * Frame, Frame);

    public void Run(double seconds) => Tick((int)System.Math.Round(seconds / Frame));

    public bool IsShown(string name) => Headless.Shown(name);

    /// <summary>Presses and releases the pointer on the named object, as a player would.</summary>
    public void Click(string name) => Assert.True(Headless.Click(name), $"{name} is not on screen");

    public void Dispose()
    {
        foreach (var (k, a) in listeners)
            EventDispatcher.Instance.RemoveListener(k, a);
        // Switching everything off takes the panels' bus listeners away with them.
        foreach (var scene in World.Scenes.LoadedScenes.ToList())
            foreach (var root in scene.Roots.ToList())
                root.gameObject.SetActive(false);
        MetaServices.Reset();
    }
}
