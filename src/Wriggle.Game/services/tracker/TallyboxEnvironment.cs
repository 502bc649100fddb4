using Wriggle.Engine.Storage;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>What the tracker needs from the host: the plain preference store, the HTTP layer, the settings and the application's names.</summary>
public sealed record TallyboxEnvironment(IPrefs Prefs, ITallyboxTransport Transport, TallyboxSettings Settings)
{
    /// <summary>Sent as "appid".</summary>
    public string AppId { get; init; } = "com.wriggle.game";

    /// <summary>Sent as "platform".</summary>
    public string Platform { get; init; } = DefaultPlatform();

    /// <summary>The application's version string, sent as "version".</summary>
    public string Version { get; init; } = typeof(TallyboxEnvironment).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The install identifier of the attribution service at the moment of asking; empty when it has none.</summary>
    public Func<string> InstallId { get; init; } = () => "";

    /// <summary>The desktop's tracker: settings from the config folder, real HTTP, the given plain store.</summary>
    public static TallyboxEnvironment ForDesktop(AppPaths paths, IPrefs plainPrefs)
    {
        var settings = TallyboxSettings.Load(paths.ConfigDir);
        return new TallyboxEnvironment(plainPrefs, new HttpTallyboxTransport(settings), settings);
    }

    private static string DefaultPlatform() =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Desktop";
}
