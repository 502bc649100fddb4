/*
 * Starts the whole app over a temporary root and checks that the settings files there reach the ad
 * switches, the ad network settings, the remote config record and the tracker. The files are
 * written before the app is created, so that creation and start find them. The test then ticks the
 * world until the first config fetch is done, shuts down, and creates a second app over the same
 * folders to compare install ids.
 */
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class GameAppAdsWiringTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-app-").FullName;

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_settings_files_set_the_switches_and_the_install_id_reaches_the_tracker()
    {
        var paths = AppPaths.UnderRoot(root);
        File.WriteAllText(Path.Combine(paths.ConfigDir, AdsSettings.FileName), """{ "isRemoveAds": true, "isTestAD": true, "loadDelaySeconds": 0.5 }""");
        File.WriteAllText(Path.Combine(paths.ConfigDir, AnalyticsSettings.DefaultRemoteConfigFile), """{ "inter_ads_time": "40" }""");
        var app = GameApp.Create(new GameAppOptions
        {
            FinishedArt = false,
            Paths = paths,
            Dates = new ManualDateService(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)),
            Offline = true,
            ProcessRunner = new NoPrograms(),
        });
        app.Start();

        Assert.True(RootManager.Instance.isRemoveAds);
        Assert.True(RootManager.Instance.isTestAD);
        Assert.False(NetworkReachability.IsReachable);
        Assert.Equal(0.5, AdNetwork.Settings.LoadDelaySeconds);
        var installId = TallyboxTracker.Environment!.InstallId();
        Assert.Equal(32, installId.Length);
        Assert.Equal(installId, HandleAttribution.Service!.InstallId);

        var bridge = HandleAnalytics.Instance;
        // The fetch finishes off the main thread and its result arrives through the queue, so an
        // empty queue is waited on for up to 50 ms before the tick runs what was posted. The cap
        // of 600 rounds turns a fetch that never ends into a failed assert instead of a hang.
        for (int i = 0; i < 600 && bridge.FetchesCompleted == 0; i++)
        {
            if (bridge.Queue.Count == 0)
                bridge.Queue.WaitForPost(TimeSpan.FromMilliseconds(50));
            app.World.Tick(1 / 60f);
        }
        Assert.Equal(40, RootManager.Instance.timeAdsConfig.interAdsTime);
        // The config file names no use_open_ads, so this true comes from the registered defaults.
        Assert.True(RootManager.Instance.timeAdsConfig.useOpenAds);
        Assert.True(File.Exists(Path.Combine(paths.StateDir, LocalAnalyticsService.FileName)));
        app.Shutdown();

        // The install identifier is made once and kept across launches.
        var again = GameApp.Create(new GameAppOptions { Paths = paths, ProcessRunner = new NoPrograms(), FinishedArt = false });
        Assert.Equal(installId, TallyboxTracker.Environment!.InstallId());
        again.Shutdown();
    }
}
