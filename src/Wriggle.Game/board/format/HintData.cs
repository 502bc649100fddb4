using System.Text.Json.Serialization;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>One solution step: the cell the head enters and the hint direction code (1 Left, 2 Right, 3 Up, 4 Down).</summary>
public sealed class HintData
{
    [JsonPropertyOrder(0)] public int x;
    [JsonPropertyOrder(1)] public int y;
    [JsonPropertyOrder(2)] public int d;

    public HintData()
    {
    }

    public HintData(int x, int y, int d)
    {
        this.x = x;
        this.y = y;
        this.d = d;
    }
}
