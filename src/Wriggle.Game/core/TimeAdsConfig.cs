namespace Wriggle.Game.Core;

/// <summary>
/// The ad pacing and rating settings that every pacing decision reads. A new record carries the
/// values in force when no remote fetch has succeeded; <see cref="RegisteredDefaults"/> gives the
/// values that a successful fetch without server values yields.
/// </summary>
public sealed record TimeAdsConfig
{
    /// <summary>Least spacing between interstitials, in seconds.</summary>
    public int interAdsTime = 30;
    /// <summary>Interstitials per run.</summary>
    public int maxShowInterAds = 200;
    /// <summary>Rewarded ads per run.</summary>
    public int maxShowRewardAds = 200;
    public bool useOpenAds;
    /// <summary>Least time in the background before an app-open ad, in seconds.</summary>
    public int openAdsTime = 30;
    /// <summary>App-open ads per run.</summary>
    public int maxShowOpenAds = 200;
    /// <summary>The rating prompt is switched off.</summary>
    public bool rateDiable;
    /// <summary>Fetched and kept; nothing reads it.</summary>
    public int levelShowAds;
    /// <summary>Level index at which the rating prompt is shown.</summary>
    public int levelShowRate = 2;
    /// <summary>Least time between the interstitial requests after a win, a loss or a replay, in seconds.</summary>
    public int timeCappingShowIner = 30;
    /// <summary>Ad unit of the app-open ad.</summary>
    public string openAdsID = "";

    /// <summary>
    /// The defaults registered with the remote configuration service; they differ from a new
    /// record in <see cref="useOpenAds"/> (true) and <see cref="levelShowRate"/> (4). A fresh record
    /// on every call, since records are changed in place.
    /// </summary>
    public static TimeAdsConfig RegisteredDefaults(string openAdsID) => new()
    {
        useOpenAds = true,
        levelShowRate = 4,
        openAdsID = openAdsID,
    };
}
