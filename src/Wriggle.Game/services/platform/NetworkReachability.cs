using System.Net.NetworkInformation;
using Wriggle.Engine.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>Whether the device reports some network: the system's answer unless the host or a setting forces it off.</summary>
public static class NetworkReachability
{
    private sealed class State
    {
        public bool forceOffline;
        public Func<bool> probe = SystemProbe;
    }

    /// <summary>Set for the current world by the host for "--offline" and by the ads setting "offline": no network, whatever the system says.</summary>
    public static bool ForceOffline
    {
        get => WorldLocal<State>.Current.forceOffline;
        set => WorldLocal<State>.Current.forceOffline = value;
    }

    /// <summary>The system's answer; tests replace it for their world.</summary>
    public static Func<bool> Probe
    {
        get => WorldLocal<State>.Current.probe;
        set => WorldLocal<State>.Current.probe = value;
    }

    public static bool IsReachable => !ForceOffline && Probe();

    public static bool SystemProbe()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
