using System.Text.Json.Serialization;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>The key file's JSON contract made at build time (no reflection).</summary>
[JsonSerializable(typeof(Dictionary<string, string[]>))]
internal sealed partial class KeysJsonContext : JsonSerializerContext;
