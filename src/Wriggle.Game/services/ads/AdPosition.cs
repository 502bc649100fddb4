using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Services.Ads;

/// <summary>Where the banner sits.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
