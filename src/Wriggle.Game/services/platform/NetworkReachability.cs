using System.Net.NetworkInformation;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Platform;

/// <summary>Whether the device reports some network: the system's answer unless the host or a setting forces it off.</summary>
public static class NetworkReachability
{
    /// <summary>Set by the host for "--offline" and by the ads setting "offline": no network, whatever the system says.</summary>
    public static bool ForceOffline { get; set; }

    /// <summary>The system's answer; tests replace it.</summary>
    public static Func<bool> Probe { get; set; } = SystemProbe;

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
