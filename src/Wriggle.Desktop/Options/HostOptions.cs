namespace Wriggle.Desktop.Options;

/// <summary>What the command line asked the host for.</summary>
public sealed class HostOptions
{
    /// <summary>Every frame advances game and real time by exactly 1/60 s.</summary>
    public bool FixedStep { get; set; }

    public string? ReplayPath { get; set; }
    public string? RecordPath { get; set; }

    /// <summary>Screenshots to take after the given frame (counted from 0) is drawn.</summary>
    public List<ScreenshotRequest> Screenshots { get; } = new();

    /// <summary>Quit after this frame (counted from 0) is drawn.</summary>
    public int? ExitAfter { get; set; }

    public string? DataDir { get; set; }

    /// <summary>Build index of the first scene to load instead of the game's own start.</summary>
    public int? Scene { get; set; }

    /// <summary>Frames counted as warm-up by the frame statistics at exit (--warm-up).</summary>
    public int WarmUpFrames { get; set; } = FrameStats.DefaultWarmUpFrames;

    /// <summary>Where to write every frame's times at exit (--frame-times).</summary>
    public string? FrameTimesPath { get; set; }

    public string? FontPath { get; set; }

    /// <summary>The language of this run (--lang); null: the one chosen in Settings, else the desktop's.</summary>
    public Wriggle.Game.UI.Lang.Language? Language { get; set; }

    /// <summary>The worm's skin in the level viewer (--skin, with --play-level only).</summary>
    public int? Skin { get; set; }
    /// <summary>Run the host's drawing check scene instead of the game.</summary>
    public bool HostCheck { get; set; }

    public bool Help { get; set; }
    public bool Version { get; set; }

    /// <summary>Every option given, by name, with its last value ("" for a switch), for the game to read.</summary>
    public Dictionary<string, string> Given { get; } = new();
}
