using System.Text.Json.Serialization;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>What the tracker reads of the IP-information answer.</summary>
public sealed class IpInfo
{
    [JsonPropertyName("country")]
    public string? country { get; set; }
}
