using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The text form of a grid: '.' None, '#' Wall, 'o' Stone (also over a covered thorn), 'a' Apple,
/// '^' Thorn, '*' Gear, 'E' HoleEnd, 'H' HeadWorm, 'b' BodyWorm, 't' TailWorm; rows top to bottom.
/// </summary>
public static class BoardText
{
    public static char Symbol(TypeBlock type) => type switch
    {
        TypeBlock.None => '.',
        TypeBlock.Wall => '#',
        TypeBlock.Stone => 'o',
        TypeBlock.Apple => 'a',
        TypeBlock.Thorn => '^',
        TypeBlock.Gear => '*',
        TypeBlock.HoleEnd => 'E',
        TypeBlock.HeadWorm => 'H',
        TypeBlock.BodyWorm => 'b',
        TypeBlock.TailWorm => 't',
        _ => '?',
    };

    /// <summary>
    /// A level from a picture in the text form (rows top to bottom, blank lines and surrounding
    /// blanks ignored). 'b' and 't' both give body bricks; the worm records follow the chain from
    /// the head. Throws <see cref="LevelFormatException"/> for an unknown symbol or ragged rows.
    /// </summary>
    public static LevelDetail ParseLevel(string picture, bool withWormRecords = true)
    {
        var rows = picture.Replace("\r", "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        int height = rows.Count, width = height == 0 ? 0 : rows[0].Length;
        var level = new LevelDetail { width = width, height = height, bricks = [], hints = [] };
        for (int k = 0; k < height; k++)
        {
            if (rows[k].Length != width) throw Bad($"row {k} has {rows[k].Length} cells, the first has {width}");
            int y = height - 1 - k;
            for (int x = 0; x < width; x++)
            {
                int code = rows[k][x] switch
                {
                    '.' => 0,
                    '#' => BrickCode.Wall,
                    'o' => BrickCode.Stone,
                    'a' => BrickCode.Apple,
                    '^' => BrickCode.Thorn,
                    '*' => BrickCode.Gear,
                    'E' => BrickCode.HoleEnd,
                    'H' => BrickCode.HeadWorm,
                    'b' or 't' => BrickCode.BodyWorm,
                    var ch => throw Bad($"unknown symbol '{ch}' at row {k}, column {x}"),
                };
                if (code != 0) level.bricks.Add(new BrickData(x, y, code));
            }
        }
        if (withWormRecords && LevelWorm.Order(level) is { } chain)
        {
            level.worms = chain.Select((p, i) => new WormData(p.X, p.Y, i)).ToList();
        }
        return level;
    }

    private static LevelFormatException Bad(string detail) =>
        new(new LevelError(-1, LevelProblem.MalformedPicture, "bad level picture: " + detail));
}
