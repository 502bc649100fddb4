using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;

namespace Wriggle.Game;

/// <summary>What the host decides before the game starts.</summary>
public sealed record GameAppOptions
{
    public required AppPaths Paths { get; init; }

    /// <summary>Calendar time; the system's unless a test or a replay fixes it.</summary>
    public IDateService Dates { get; init; } = new SystemDateService();

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 20261223;

    /// <summary>Paint the finished pictures and make the sounds (off in tests, which use quick stand-ins).</summary>
    public bool FinishedArt { get; init; } = true;

    /// <summary>
    /// Work that can wait starts on worker threads once this is done (the host passes its first
    /// shown frame): a first start's painting of the pictures, and the making of the sound effects.
    /// Null: the pictures are painted at once and each effect is made when first asked for.
    /// </summary>
    public Task? BackgroundWorkAfter { get; init; }

    /// <summary>A key file for the enciphered store other than the default one.</summary>
    public string? KeyFile { get; init; }

    /// <summary>The language for this run only (the command line's choice); null: the one chosen in Settings, else the desktop's.</summary>
    public UI.Lang.Language? Language { get; init; }

    /// <summary>Reads the desktop's locale variables (LC_ALL, LC_MESSAGES, LANG); the process's environment unless a test gives others.</summary>
    public Func<string, string?> Locale { get; init; } = System.Environment.GetEnvironmentVariable;

    public const string OfflineOption = "--offline";

    /// <summary>Behave as if the device had no network (<see cref="OfflineOption"/>).</summary>
    public bool Offline { get; init; }

    /// <summary>Whether the command line asks for <see cref="OfflineOption"/>.</summary>
    public static bool HasOfflineOption(IReadOnlyList<string> args) => args.Contains(OfflineOption, StringComparer.Ordinal);

    /// <summary>Starts the desktop's helper programs (the reminder timers); tests give a fake.</summary>
    public Services.Platform.IProcessRunner ProcessRunner { get; init; } = new Services.Platform.SystemProcessRunner();
}
