using System.Text.Json.Serialization;

namespace Wriggle.Game.Board.Format;

/// <summary>Level records' JSON contracts made at build time, so reading levels needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelModel))]
[JsonSerializable(typeof(LevelDetail))]
[JsonSerializable(typeof(List<LevelDetail>))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
