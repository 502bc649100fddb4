/*
 * Holds one sequence's state: SequenceScheduler steps the top enumerator, stores the yielded wait
 * here and checks it in later phases.
 */
using System.Collections;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Sequences;

/// <summary>A running timed sequence: a stack of enumerators and what it waits for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();
    internal WaitKind Wait { get; set; }
    /// <summary>
    /// On the game or real clock, as Wait says: 2 s yielded at 5 gives 7.
    /// </summary>
    internal double ResumeAt { get; set; }
    internal int LastStepFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Coroutine? Awaited { get; set; }

    internal enum WaitKind
    {
        /// <summary>
        /// Also chosen for a yielded null or unrecognised value.
        /// </summary>
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        Condition,
        Sequence,
    }
}
