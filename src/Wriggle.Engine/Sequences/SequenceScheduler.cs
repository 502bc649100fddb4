using System.Collections;
using Wriggle.Engine.Core;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Sequences;

/// <summary>
/// Runs timed sequences. A sequence runs its first step when started; later steps run in the
/// sequence phase of a frame (after input, before updates) or, for end-of-frame waits, after updates.
/// A step never runs twice in one frame.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly GameTime time;
    private readonly List<Coroutine> running = new();

    internal SequenceScheduler(GameTime time) => this.time = time;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner == owner)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over, other than end-of-frame waits.</summary>
    internal void RunDue()
    {
        foreach (var co in running.ToArray())
        {
            if (co.IsDone || co.LastStepFrame == time.FrameCount)
                continue;
            // Frame times are floats summed into doubles: a microsecond of slack keeps 3 × 0.1 s equal to 0.3 s.
            bool due = co.Wait switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.GameSeconds => time.Time >= co.ResumeAt - 1e-6,
                Coroutine.WaitKind.RealSeconds => time.RealTime >= co.ResumeAt - 1e-6,
                Coroutine.WaitKind.Condition => co.Condition!(),
                Coroutine.WaitKind.Sequence => co.Awaited!.IsDone,
                _ => false,
            };
            if (due)
                Step(co);
        }
    }

    internal void RunEndOfFrame()
    {
        foreach (var co in running.ToArray())
            if (!co.IsDone && co.Wait == Coroutine.WaitKind.EndOfFrame)
                Step(co);
    }

    private void Step(Coroutine co)
    {
        co.LastStepFrame = time.FrameCount;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Stop(co);
                throw;
            }
            if (co.IsDone)
                return; // the step stopped its own sequence
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    return;
                }
                continue; // the enclosing sequence goes on in the same step
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameSeconds;
                    co.ResumeAt = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = Coroutine.WaitKind.RealSeconds;
                    co.ResumeAt = time.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    if (w.Condition())
                        continue;
                    co.Wait = Coroutine.WaitKind.Condition;
                    co.Condition = w.Condition;
                    return;
                case Coroutine other:
                    if (other.IsDone)
                        continue;
                    co.Wait = Coroutine.WaitKind.Sequence;
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
