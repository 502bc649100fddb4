using System.Text.Json.Serialization;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>One occupied cell of a level, in level coordinates (row 0 at the bottom).</summary>
public sealed class BrickData
{
    [JsonPropertyOrder(0)] public int x;
    [JsonPropertyOrder(1)] public int y;
    [JsonPropertyOrder(2)] public int id;

    public BrickData()
    {
    }

    public BrickData(int x, int y, int id)
    {
        this.x = x;
        this.y = y;
        this.id = id;
    }
}
