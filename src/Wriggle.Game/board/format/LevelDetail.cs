using System.Text.Json.Serialization;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>One level: its size, its bricks, its solution and its worm (head first).</summary>
public sealed class LevelDetail
{
    [JsonPropertyOrder(0)] public int id;
    [JsonPropertyOrder(1)] public int width;
    [JsonPropertyOrder(2)] public int height;
    [JsonPropertyOrder(3)] public List<BrickData>? bricks;
    [JsonPropertyOrder(4)] public List<HintData>? hints;
    /// <summary>Absent (or empty) in old levels; the worm is then ordered from its bricks.</summary>
    [JsonPropertyOrder(5)] public List<WormData>? worms;
}
