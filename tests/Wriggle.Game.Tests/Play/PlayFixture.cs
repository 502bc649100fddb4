using System.Numerics;
using System.Text.Json;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Play.Scenes;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Services;

namespace Wriggle.Game.Tests.Play;

/// <summary>
/// The whole game's scene table in a world of its own with memory stores, a manual calendar that
/// moves with every frame, local analytics, a tracker writing to memory and a switchable ad outcome.
/// The play screen is loaded with level files built from pictures.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);

    public PlayFixture(string[] levels, int levelCurrent = 0, int levelCurrentMax = -1, int coins = 50, int hints = 5, int undo = 10,
        bool adSucceeds = true, bool online = true, Action<GameManager>? setup = null, Action<LevelDetail>? levelSetup = null)
    {
        Headless = new HeadlessWorld(Start, Prefs);
        GameManager.lastShowInterTime = Start; // as the home screen leaves it: no interstitial in the first 30 s
        Prefs.SetInt(ProgressKeys.IsFirst, 1);
        Online = online;
        NetworkReachability.ForceOffline = false;
        NetworkReachability.Probe = () => Online;
        AdNetwork.Factory = null;
        AdNetwork.Settings = new AdsSettings();
        Analytics = new LocalAnalyticsService(new AnalyticsSettings { Unavailable = true }, "", null, Dates);
        HandleAnalytics.Service = Analytics;
        HandleAttribution.Service = new RecordingAttribution();
        RootManager.Setup = root => root.isTestAD = adSucceeds;
        TallyboxTracker.Environment = new TallyboxEnvironment(Plain, new FakeTransport(), new TallyboxSettings { ApiKey = TrackerFixture.Key });
        Plain.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        Prefs.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);

        Levels = levels.Select(p => BoardText.ParseLevel(p)).ToList();
        if (levelSetup != null)
            Levels.ForEach(levelSetup);
        LevelPlaySceneBuilder.LevelText = () => LevelJson.WriteShipped(Levels);
        Headless.WithGameScenes();
        var gm = GameManager.Instance;
        gm.LevelCurrent = levelCurrent;
        gm.LevelCurrentMax = levelCurrentMax < 0 ? levelCurrent : levelCurrentMax;
        gm.CurrentCoin = coins;
        gm.CurrentHints = hints;
        gm.CurrentUndo = undo;
        setup?.Invoke(gm);
        World.Scenes.LoadScene(SceneIndex.LevelPlay);
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public ManualDateService Dates => Headless.Dates;
    public MemoryPrefs Prefs { get; } = new();
    public MemoryPrefs Plain { get; } = new();
    public LocalAnalyticsService Analytics { get; }
    public List<LevelDetail> Levels { get; }
    public bool Online { get; set; }

    public GameManager Gm => GameManager.Instance;
    public GamePlayUI Ui => World.FindObjectOfType<GamePlayUI>()!;

    /// <summary>One frame of 1/60 s, the calendar moving with it.</summary>
    public void Frame() => Headless.Frame();

    public void Run(double seconds) => Headless.Run(seconds);

    /// <summary>Runs until the board has shown the worm and opened input (and the side buttons have slid in).</summary>
    public void RunIntro() => Run(3);

    /// <summary>A direction key, then frames until the board rests.</summary>
    public void Key(Key key, double settle = 1)
    {
        World.Input.TapKey(key);
        Frame();
        Run(settle);
    }

    /// <summary>A key tapped, then frames until the bus carries <paramref name="awaited"/>; false when ten seconds pass first.</summary>
    public bool TapUntil(Key key, EventKey awaited)
    {
        bool seen = false;
        Action heard = () => seen = true;
        EventDispatcher.Instance.AddListener(awaited, heard);
        try
        {
            World.Input.TapKey(key);
            return Headless.RunUntil(() => seen, 10);
        }
        finally
        {
            IntEventObserver.Instance.RemoveListener((int)awaited, heard);
        }
    }

    /// <summary>A press and release on the named object, as a player's tap.</summary>
    public void Click(string name) => Assert.True(Headless.Click(name), $"{name} is not on screen");

    public bool Shown(string name) => Headless.Shown(name);

    public bool Active(string name) => World.AllComponents.Any(c => c.gameObject.name == name && c.gameObject.activeInHierarchy);

    /// <summary>Analytics events as "name" or "name:param=value,...".</summary>
    public List<string> Events => Analytics.Events
        .Select(e => e.Parameters.Count == 0 ? e.Name : e.Name + ":" + string.Join(",", e.Parameters))
        .ToList();

    /// <summary>Tracker records in order, as "event key=value ..." over their level, amount, why and where.</summary>
    public List<string> Records()
    {
        var list = new List<JsonElement>();
        foreach (var s in new[] { "0", "1" })
            foreach (var label in Plain.GetString("EvTsList" + s).Split(',', StringSplitOptions.RemoveEmptyEntries))
                // A bucket keeps its newest line first.
                foreach (var line in Plain.GetString(label + s).Split('\n', StringSplitOptions.RemoveEmptyEntries).Reverse())
                    list.Add(JsonDocument.Parse(line).RootElement);
        string[] keep = ["level", "gem", "hints", "undo", "currentGem", "why", "where"];
        return list.OrderBy(e => e.GetProperty("_ts").GetInt64()).Select(e => e.GetProperty("event").GetString() + " " + string.Join(" ",
            e.EnumerateObject().Where(p => keep.Contains(p.Name)).Select(p => p.Name + "=" + p.Value.ToString()))).ToList();
    }

    public void Dispose() => Headless.Dispose();
}
