/*
 * Distinct reasons for refusing a level, numbered from 0 in declaration order, so a value inserted
 * midway shifts the later ones.
 */
namespace Wriggle.Game.Board;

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
