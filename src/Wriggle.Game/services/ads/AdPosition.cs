/*
 * Names the two banner edges; Bottom is zero and so the enum's default value.
 */
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>Where the banner sits.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
