/*
 * Numbers cell contents separately from brick codes, which BrickCode.ToTypeBlock converts: the
 * head is brick code 5 but 1 here.
 */
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>The content of one board cell.</summary>
public enum TypeBlock
{
    None = 0,
    HeadWorm = 1,
    BodyWorm = 2,
    TailWorm = 3,
    Apple = 4,
    Wall = 5,
    Stone = 6,
    Gear = 7,
    Thorn = 8,
    HoleEnd = 9,
}
