/*
 * Sends the game's events and user properties to the service and names the remote keys that the
 * fetch reads. The logging methods use the service field directly, so StartUp must have set it
 * first. The three computed properties take their input from PlayerStore.Prefs, two of them also
 * from the world's clock, and end in SetUserProperty. Of these, SetPropertyDayPlayed alone writes
 * to the prefs, so its result depends on whether it already ran that day.
 */
using System.Globalization;
using Wriggle.Engine.Logging;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>The remote keys, the event names, the logging operations and the computed user properties.</summary>
public sealed partial class HandleAnalytics
{
    public const string INTER_ADS_TIME = "inter_ads_time";
    public const string MAX_SHOW_INTER_ADS = "max_show_inter_ads";
    public const string MAX_SHOW_REWARD_ADS = "max_show_reward_ads";
    public const string USE_OPEN_ADS = "use_open_ads";
    public const string OPEN_ADS_TIME = "open_ads_time";
    public const string MAX_SHOW_OPEN_ADS = "max_show_open_ads";
    public const string RATE_DISABLE = "rate_disable";
    public const string LEVEL_SHOW_ADS = "level_show_ads";
    public const string LEVEL_SHOW_RATE = "level_show_rate";
    public const string TIME_CAPPING_SHOW_INTER = "time_capping_show_inter";
    /// <summary>
    /// Serves both as the remote key and as the prefs key under which FetchComplete keeps the last
    /// unit received; changing the text would lose the stored unit.
    /// </summary>
    public const string OPEN_AD_UNIT_ID = "OPEN_AD_UNIT_ID";

    public const string AD_INTER_LOAD = "ad_inter_load";
    public const string AD_INTER_FAIL = "ad_inter_fail";
    public const string AD_INTER_SHOW = "ad_inter_show";
    public const string AD_INTER_CLICK = "ad_inter_click";
    public const string AD_INTER_TIME_LIMIT = "ad_inter_time_limit";
    public const string ADS_REWARD_SHOW = "ads_reward_show";
    public const string ADS_REWARD_CLICK = "ads_reward_click";
    public const string ADS_REWARD_FAIL = "ads_reward_fail";
    public const string ADS_REWARD_COMPLETE = "ads_reward_complete";

    public const string RetentType = "retent_type";
    public const string DaysPlayed = "days_played";
    public const string Level = "level";

    public void LogEventWithParameterArray(string eventName, Parameter[] param)
    {
        service.LogEvent(eventName, param);
        Log.Debug($"Analytics event {eventName} with {param.Length} parameters");
    }

    public void LogEventCheckPoint(string eventName)
    {
        service.LogEvent(eventName, Array.Empty<Parameter>());
        Log.Debug($"Analytics event {eventName}");
    }

    public void LogEventWithParameterString(string eventName, string paramKey, string paramValue)
    {
        service.LogEvent(eventName, new[] { new Parameter(paramKey, paramValue) });
        Log.Debug($"Analytics event {eventName}: {paramKey} = {paramValue}");
    }

    public void SetUserProperty(string name, string property)
    {
        service.SetUserProperty(name, property);
        Log.Debug($"Analytics user property {name} = {property}");
    }

    public void LogEventWithString(string eventName) => service.LogEvent(eventName, Array.Empty<Parameter>());

    /// <summary>"retent_type": 1 on the install day, else the whole days since the install plus 1.</summary>
    public void SetPropertyRetention()
    {
        var now = WholeSeconds(world.Dates.Now);
        // An install date that can't be read counts as today rather than stopping the start-up.
        var install = DateText.TryParse(PlayerStore.Prefs.GetString(ProgressKeys.DateInstall, ""), out var d) ? d : now;
        // The day test comes first, then elapsed time is cut to full 24-hour spans. Installed
        // Monday 20:00: Tuesday 08:00 is 0.5 days, cut to 0, giving "1"; Wednesday 08:00 is 1.5
        // days, giving "2".
        string value = DateText.SameDay(now, install)
            ? "1"
            : ((int)(now - install).TotalDays + 1).ToString(CultureInfo.InvariantCulture);
        SetUserProperty(RetentType, value);
    }

    /// <summary>Counts a new calendar day of play into "DAY_PLAYED" and sets "days_played".</summary>
    public void SetPropertyDayPlayed()
    {
        var prefs = PlayerStore.Prefs;
        var now = world.Dates.Now;
        // With no stored date, yesterday stands in, so the first run differs from today and counts
        // as a day.
        var stored = prefs.GetString(ProgressKeys.DatePlay, DateText.Format(now.AddHours(-24)));
        // A repeat on the same day changes neither the count nor the property. A stored date that
        // can't be read counts as a new day and is overwritten below.
        if (DateText.TryParse(stored, out var last) && DateText.SameDay(now, last))
            return;
        int days = prefs.GetInt(ProgressKeys.DaysPlayed) + 1;
        prefs.SetInt(ProgressKeys.DaysPlayed, days);
        prefs.SetString(ProgressKeys.DatePlay, DateText.Format(now));
        SetUserProperty(DaysPlayed, days.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"level": 1 while no level is unlocked beyond the first, else the highest unlocked index plus 2.</summary>
    public void SetPropertyLevelMaxPass()
    {
        // A stored 0 gives "1", 1 gives "3" and 4 gives "6".
        int max = PlayerStore.Prefs.GetInt(ProgressKeys.LevelCurrentMax);
        SetUserProperty(Level, (max == 0 ? 1 : max + 2).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes off the ticks beyond the last full second and keeps the Kind: 10:00:05.7 becomes
    /// 10:00:05.
    /// </summary>
    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);
}
