using Wriggle.Engine.Core;
namespace Wriggle.Game.Core;

/// <summary>Build-time switches and the ad pacing record in force; set up with the scene that holds it.</summary>
public sealed class RootManager : Singleton<RootManager>
{
    /// <summary>Replaced by the remote configuration after every completed fetch.</summary>
    public TimeAdsConfig timeAdsConfig = new();
    /// <summary>Interstitials are reported as shown without showing, and the banner stays hidden.</summary>
    public bool isRemoveAds;
    /// <summary>Rewarded requests succeed at once without an ad.</summary>
    public bool isTestAD;

    // Carried for scene setup; nothing reads them.
    public bool UnlockLevel;
    public bool isInapp;
    public bool isTestNotifile;
    public bool enableLog;
    public bool deleteData;
    public bool isTestSute;
    public int openAppCount;

    /// <summary>Applied to the instance when it starts, so that the host can set the switches from its settings.</summary>
    private sealed class Wiring
    {
        public Action<RootManager>? setup;
    }

    public static Action<RootManager>? Setup
    {
        get => WorldLocal<Wiring>.Current.setup;
        set => WorldLocal<Wiring>.Current.setup = value;
    }

    protected override void StartUp()
    {
        if (BaseStartUp())
            Setup?.Invoke(this);
    }
}
