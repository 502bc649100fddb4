using System.Text.Json.Serialization;

namespace Wriggle.Game.Services;

/// <summary>What the tracker reads of the IP-information answer.</summary>
public sealed class IpInfo
{
    [JsonPropertyName("country")]
    public string? country { get; set; }
}
