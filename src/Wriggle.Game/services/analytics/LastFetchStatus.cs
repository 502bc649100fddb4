using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>How the remote configuration's last fetch ended.</summary>
public enum LastFetchStatus
{
    Pending,
    Success,
    Failure,
}
