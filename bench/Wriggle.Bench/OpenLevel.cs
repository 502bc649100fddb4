using Wriggle.Game.Board.Rules;

namespace Wriggle.Bench;

/// <summary>
/// A wide open 15 × 12 level with four apples and three stones (a state fits in 64 bits) and the hole
/// walled in: the search runs through every reachable state (over a hundred million) unless cut off.
/// </summary>
internal static class OpenLevel
{
    public const string Picture = """
        ...............
        ..a.......###..
        ..........#E#..
        ....o.....###..
        ..#####.#####..
        ...............
        .a.....o...a...
        ...#########...
        ...............
        ......a....o...
        .bbbH..........
        ###############
        """;

    public static BoardState Start() => BoardState.FromLevel(BoardText.ParseLevel(Picture));
}
