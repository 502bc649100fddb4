using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>Event names of the economy events.</summary>
public enum ETBResource
{
    source = 0,
    sink = 1,
}
