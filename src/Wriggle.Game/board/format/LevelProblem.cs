/*
 * Classifies why a level is refused: JSON reading reports MalformedJson, LevelValidator reports
 * the size, brick, worm and hole reasons, and LevelError pairs a value with its text.
 */
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>Why a level cannot be loaded.</summary>
public enum LevelProblem
{
    MalformedJson,
    MissingLevel,
    BadSize,
    LargerThanBoard,
    NoFreeBorder,
    NoRoomBeyondHole,
    BrickOutsideLevel,
    UnknownBrickCode,
    TwoBricksOnOneCell,
    NoHead,
    MoreThanOneHead,
    NoBody,
    WormRecordNotOnWorm,
    WormNotConnected,
    WormPieceNotInRecords,
    MalformedPicture,
}
