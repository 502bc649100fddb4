using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// A hashable identity of a board state for visited sets: the worm's cells in order, the stones and
/// the remaining apples. Two states with equal keys play identically.
/// </summary>
public readonly struct StateKey : IEquatable<StateKey>
{
    private readonly byte[] data;
    private readonly int hash;

    internal StateKey(byte[] data)
    {
        this.data = data;
        var h = new HashCode();
        h.AddBytes(data);
        hash = h.ToHashCode();
    }

    public bool Equals(StateKey other) => hash == other.hash && data.AsSpan().SequenceEqual(other.data);

    public override bool Equals(object? obj) => obj is StateKey other && Equals(other);

    public override int GetHashCode() => hash;

    public static bool operator ==(StateKey a, StateKey b) => a.Equals(b);

    public static bool operator !=(StateKey a, StateKey b) => !a.Equals(b);
}
