namespace Wriggle.Game.Board.Rules;

/// <summary>Which limit stopped a search before it ran out of states.</summary>
public enum SolveLimit
{
    /// <summary>Nothing: the search found a win or went through every reachable state.</summary>
    None,
    /// <summary>Every state within the move limit was searched.</summary>
    Moves,
    /// <summary>The state limit was reached.</summary>
    States,
    /// <summary>The memory cap was reached: the visited set or the queue could not grow.</summary>
    Memory,
}
