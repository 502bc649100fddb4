using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The rules of play on immutable resting states: a typed view over <see cref="PackedRules"/>, which
/// holds every rule. A move gives the state where everything has come to rest, its outcome, and what
/// happened on the way; "cannot move" is judged on that resting state, as if the player waits until
/// nothing moves.
/// </summary>
public static class BoardRules
{
    // One set of buffers per thread; a step loads its state into them and copies the result out.
    [ThreadStatic] private static PackedRules? engine;

    private static PackedRules Engine => engine ??= new PackedRules { SettleAfterLoss = true };

    /// <summary>The resting state after pressing <paramref name="key"/> in <paramref name="state"/>.</summary>
    public static StepResult Step(BoardState state, MoveKey key)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Status != BoardStatus.Playing) return new StepResult(state, StepOutcome.Ignored, StepEvents.None);
        // Like a button code outside 1 to 4, a value that is no direction bumps.
        if ((uint)(key - 1) > 3) return new StepResult(state, StepOutcome.Bumped, StepEvents.None);

        var rules = Engine;
        rules.Load(state);
        int result = rules.Step(key);
        if (result == PackedRules.Bumped) return new StepResult(state, StepOutcome.Bumped, StepEvents.None);
        if (result == PackedRules.Hopped) return new StepResult(state, StepOutcome.Hopped, StepEvents.None);

        var events = rules.LastEvents;
        var apples = rules.EatenCell < 0 ? state.apples : Without(state.apples, rules.EatenCell);
        StepOutcome outcome;
        BoardStatus status;
        if (result == PackedRules.Won) (outcome, status) = (StepOutcome.Won, BoardStatus.Won);
        else if (result == PackedRules.Lost)
        {
            status = BoardStatus.Lost;
            outcome = (events & StepEvents.Hurt) != 0 ? StepOutcome.LostByTrap : StepOutcome.LostByFallingOut;
        }
        else
        {
            status = BoardStatus.Playing;
            outcome = (events & StepEvents.Fell) != 0 ? StepOutcome.Fell
                : (events & StepEvents.Ate) != 0 ? StepOutcome.Ate
                : (events & StepEvents.Pushed) != 0 ? StepOutcome.Pushed
                : StepOutcome.Moved;
            if (!rules.CanMoveAfter()) events |= StepEvents.CannotMove;
        }
        var next = new BoardState(state.Layout, rules.TakeCells(), rules.Worm.ToArray(), rules.StonesNow.ToArray(),
            apples, state.tailTyped, status);
        return new StepResult(next, outcome, events);
    }

    /// <summary>Whether any of the four directions is open to the head (a hop counts as open).</summary>
    public static bool CanMove(BoardState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var rules = Engine;
        rules.Load(state);
        foreach (var key in MoveKeyCodes.All)
        {
            if (rules.CanEnter(key)) return true;
        }
        return false;
    }

    /// <summary>Whether the head may enter the next cell in direction <paramref name="key"/>.</summary>
    public static bool CanEnter(BoardState state, MoveKey key)
    {
        ArgumentNullException.ThrowIfNull(state);
        if ((uint)(key - 1) > 3) return false;
        var rules = Engine;
        rules.Load(state);
        return rules.CanEnter(key);
    }

    private static ushort[] Without(ushort[] list, int value)
    {
        int k = Array.IndexOf(list, (ushort)value);
        if (k < 0) return list;
        var result = new ushort[list.Length - 1];
        Array.Copy(list, 0, result, 0, k);
        Array.Copy(list, k + 1, result, k, list.Length - k - 1);
        return result;
    }
}
