using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>The two common properties the tracker sets itself; the member names are the property keys.</summary>
public enum ReservedEventKeys
{
    appid = 0,
    platform = 1,
}
