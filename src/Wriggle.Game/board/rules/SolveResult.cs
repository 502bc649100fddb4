using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>What a search found and what it cost.</summary>
public sealed record SolveResult
{
    /// <summary>A shortest winning move list, or null when none was found within the limits.</summary>
    public IReadOnlyList<MoveKey>? Moves { get; init; }

    /// <summary>States whose four moves were tried.</summary>
    public long Expanded { get; init; }

    /// <summary>Distinct resting states reached (the start included).</summary>
    public long Visited { get; init; }

    /// <summary>Set operations: every successor offered to the visited set.</summary>
    public long SetOperations { get; init; }

    /// <summary>Expanded states from which every move bumps, hops or loses.</summary>
    public long DeadEnds { get; init; }

    /// <summary>Moves that lose the level (trap or falling out) among all tried.</summary>
    public long LosingMoves { get; init; }

    /// <summary>Bytes of the visited set at the end.</summary>
    public long SetBytes { get; init; }

    /// <summary>The most bytes the visited set and the queues held at one time.</summary>
    public long PeakBytes { get; init; }

    /// <summary>The limit that stopped the search before it ran out of states, if any.</summary>
    public SolveLimit Limit { get; init; }

    /// <summary>Whether a limit stopped the search before it ran out of states.</summary>
    public bool HitLimit => Limit != SolveLimit.None;

    /// <summary>Whether a state needed more than 64 bits (the wide keys were used).</summary>
    public bool WideKeys { get; init; }

    public int Threads { get; init; } = 1;

    public bool Solved => Moves is not null;
}
