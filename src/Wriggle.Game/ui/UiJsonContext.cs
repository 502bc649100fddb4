using System.Text.Json.Serialization;

namespace Wriggle.Game.UI;

/// <summary>The settings files of the screens (display, keys) as JSON contracts made at build time (no reflection).</summary>
[JsonSerializable(typeof(DisplaySettings.DisplayFile))]
[JsonSerializable(typeof(Dictionary<string, string[]>))]
internal sealed partial class UiJsonContext : JsonSerializerContext;
