using Wriggle.Engine.Core;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>The bridge to the attribution service: named events without values.</summary>
public sealed class HandleAttribution : Singleton<HandleAttribution>
{
    public const string AF_INTERS_AD_ELIGIBLE = "af_inters_ad_eligible";
    public const string AF_INTERS_API_CALLED = "af_inters_api_called";
    public const string AF_INTERS_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARDED_AD_ELIGIBLE = "af_rewarded_ad_eligible";
    public const string AF_REWARDED_API_CALLED = "af_rewarded_api_called";
    public const string AF_REWARDED_AD_DISPLAYED = "af_rewarded_ad_displayed";

    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    /// <summary>The attribution service, set by the host (tests set their own); events go nowhere without one.</summary>
    private sealed class Wiring
    {
        public IAttributionService? service;
    }

    public static IAttributionService? Service
    {
        get => WorldLocal<Wiring>.Current.service;
        set => WorldLocal<Wiring>.Current.service = value;
    }

    public void LogEventWithName(string eventName) => Service?.SendEvent(eventName, NoValues);
}
