using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>The worm of a level as a chain of level cells, head first.</summary>
public static class LevelWorm
{
    /// <summary>
    /// The worm's cells head first: from the worm records when the level has them, else found from
    /// the head and body bricks as the one chain that starts at the head and covers every body brick
    /// (for 2 or 3 segments the only one; for longer worms the first found, trying Right, Left, Up, Down).
    /// Null when the bricks form no such chain. Does not check the records; <see cref="LevelValidator"/> does.
    /// </summary>
    public static List<(int X, int Y)>? Order(LevelDetail level)
    {
        if (level.worms is { Count: > 0 } records)
        {
            return records.Select(w => (w.x, w.y)).ToList();
        }
        (int X, int Y)? head = null;
        var body = new HashSet<(int X, int Y)>();
        foreach (var b in level.bricks ?? [])
        {
            if (b is null) continue;
            if (b.id == BrickCode.HeadWorm) head ??= (b.x, b.y);
            else if (b.id == BrickCode.BodyWorm) body.Add((b.x, b.y));
        }
        if (head is null) return null;
        var chain = new List<(int X, int Y)> { head.Value };
        int budget = SearchBudget;
        return Extend(chain, body, ref budget) ? chain : null;
    }

    // A blob of body bricks could make the chain search explode; past this many tries the worm is refused.
    private const int SearchBudget = 100_000;

    private static bool Extend(List<(int X, int Y)> chain, HashSet<(int X, int Y)> left, ref int budget)
    {
        if (left.Count == 0) return true;
        if (--budget < 0) return false;
        var (x, y) = chain[^1];
        foreach (var key in MoveKeyCodes.All)
        {
            var next = (x + MoveKeyCodes.Dx(key), y + MoveKeyCodes.Dy(key));
            if (!left.Remove(next)) continue;
            chain.Add(next);
            if (Extend(chain, left, ref budget)) return true;
            chain.RemoveAt(chain.Count - 1);
            left.Add(next);
        }
        return false;
    }

    public static bool Adjacent((int X, int Y) a, (int X, int Y) b) =>
        Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) == 1;
}
