using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>
/// Conversions between <see cref="MoveKey"/> and its two integer codings: direction buttons send
/// 1 Right, 2 Left, 3 Up, 4 Down; hint steps store 1 Left, 2 Right, 3 Up, 4 Down.
/// </summary>
public static class MoveKeyCodes
{
    public static readonly MoveKey[] All = [MoveKey.Right, MoveKey.Left, MoveKey.Up, MoveKey.Down];

    /// <summary>The key of a direction button code, or null for a code outside 1 to 4.</summary>
    public static MoveKey? FromButtonCode(int code) => code is >= 1 and <= 4 ? (MoveKey)code : null;

    public static int ToButtonCode(MoveKey key) => (int)key;

    /// <summary>The key of a hint step's direction code, or null for a code outside 1 to 4.</summary>
    public static MoveKey? FromHintCode(int d) => d switch
    {
        1 => MoveKey.Left,
        2 => MoveKey.Right,
        3 => MoveKey.Up,
        4 => MoveKey.Down,
        _ => null,
    };

    public static int ToHintCode(MoveKey key) => key switch
    {
        MoveKey.Left => 1,
        MoveKey.Right => 2,
        MoveKey.Up => 3,
        MoveKey.Down => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a direction"),
    };

    public static int Dx(MoveKey key) => key switch { MoveKey.Right => 1, MoveKey.Left => -1, _ => 0 };

    public static int Dy(MoveKey key) => key switch { MoveKey.Up => 1, MoveKey.Down => -1, _ => 0 };

    /// <summary>The key whose offset is (dx, dy), or null when it is not a unit step.</summary>
    public static MoveKey? FromOffset(int dx, int dy) => (dx, dy) switch
    {
        (1, 0) => MoveKey.Right,
        (-1, 0) => MoveKey.Left,
        (0, 1) => MoveKey.Up,
        (0, -1) => MoveKey.Down,
        _ => null,
    };
}
