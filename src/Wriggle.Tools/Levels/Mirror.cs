using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>Identity of a level's layout up to a left-right mirror, to find copies.</summary>
internal static class Mirror
{
    /// <summary>The picture with every row reversed (thorn codes aside, which are only looks).</summary>
    public static string Flip(string picture) =>
        string.Join("\n", picture.Split('\n').Select(r => new string(r.Reverse().ToArray())));

    /// <summary>The same text for a level and its mirror image: the smaller of the two pictures, with the worm's order.</summary>
    public static string Canonical(LevelDetail level)
    {
        var text = LevelSource.Picture(level);
        var worm = LevelWorm.Order(level) ?? [];
        var a = text + "|" + string.Join(";", worm.Select(p => $"{p.X},{p.Y}"));
        var b = Flip(text) + "|" + string.Join(";", worm.Select(p => $"{level.width - 1 - p.X},{p.Y}"));
        return string.CompareOrdinal(a, b) <= 0 ? a : b;
    }
}
