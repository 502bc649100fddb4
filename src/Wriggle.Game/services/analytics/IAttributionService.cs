using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>The attribution service: named events with a map of values, and the install identifier.</summary>
public interface IAttributionService
{
    /// <summary>The identifier of this install, made once and kept.</summary>
    string InstallId { get; }

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
