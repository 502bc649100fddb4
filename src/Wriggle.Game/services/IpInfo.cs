using System.Text.Json.Serialization;

namespace Wriggle.Game.Services;

/// <summary>The part of the IP-information answer the tracker reads.</summary>
public sealed class IpInfo
{
    [JsonPropertyName("country")]
    public string? country { get; set; }
}
