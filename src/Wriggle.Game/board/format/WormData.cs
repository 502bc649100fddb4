using System.Text.Json.Serialization;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>One worm segment of a level: its ordinal (0 = head) and its cell.</summary>
public sealed class WormData
{
    [JsonPropertyOrder(0)] public int stt;
    [JsonPropertyOrder(1)] public int x;
    [JsonPropertyOrder(2)] public int y;

    public WormData()
    {
    }

    // The position comes first here although the field order puts the ordinal first.
    public WormData(int x, int y, int stt)
    {
        this.x = x;
        this.y = y;
        this.stt = stt;
    }
}
