using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Bench.Latency;

/// <summary>
/// What the board shows of the worm at one moment: the head's cell in the rules, the world place
/// of every worm piece and the art under it, and their turn, scale and visibility.
/// </summary>
public sealed class WormSnapshot
{
    private readonly float[] places;
    private readonly float[] looks;

    private WormSnapshot((int X, int Y) head, float[] places, float[] looks)
    {
        Head = head;
        this.places = places;
        this.looks = looks;
    }

    public static readonly WormSnapshot Empty = new((-1, -1), [], []);

    /// <summary>The head's cell in the board's rules.</summary>
    public (int X, int Y) Head { get; }

    public static WormSnapshot Of(BoardGroupPlay board)
    {
        var places = new List<float>();
        var looks = new List<float>();
        foreach (var node in board.nodeWorms)
            if (!node.gameObject.IsDestroyed)
                Add(places, looks, node.transform);
        var head = board.headWorm is { } h ? (h.x, h.y) : (-1, -1);
        return new WormSnapshot(head, places.ToArray(), looks.ToArray());
    }

    // Hidden pieces too: one showing up is a change of look, and a hidden one keeps its place.
    private static void Add(List<float> places, List<float> looks, Transform t)
    {
        var p = t.position;
        var r = t.rotation;
        var s = t.lossyScale;
        places.AddRange([p.X, p.Y, p.Z]);
        looks.AddRange([r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z, t.gameObject.activeInHierarchy ? 1f : 0f]);
        foreach (var child in t.Children)
            Add(places, looks, child);
    }

    /// <summary>Whether any worm piece stands somewhere else than in <paramref name="other"/>.</summary>
    public bool Moved(WormSnapshot other) => !places.AsSpan().SequenceEqual(other.places);

    /// <summary>Whether any worm piece stands, turns, scales or shows differently from <paramref name="other"/>.</summary>
    public bool Differs(WormSnapshot other) => Moved(other) || !looks.AsSpan().SequenceEqual(other.looks);

    public bool SameAs(WormSnapshot other) => Head == other.Head && !Differs(other);
}
