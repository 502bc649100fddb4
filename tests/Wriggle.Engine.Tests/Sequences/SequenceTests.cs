/*
 * Drives coroutines by calling World.Tick by hand and checks on which frame each step runs. Steps
 * append to a shared log, often with the frame number, and the tests compare the whole log, so
 * both order and timing count. StartCoroutine runs the first step immediately, at frame 0 before
 * any Tick; later steps run inside Tick.
 */
using System.Collections;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;

namespace Wriggle.Engine.Tests.Sequences;

public class SequenceTests
{
    /// <summary>
    /// An empty component, needed because a coroutine belongs to a component and stops with it.
    /// </summary>
    private sealed class Host : Component { }

    private static (World W, Host H, List<string> Log) Make()
    {
        var w = new World();
        return (w, new GameObject(w, "h").AddComponent<Host>(), new List<string>());
    }

    /// <summary>
    /// Logs one letter per step with its frame, passing through a one-frame wait and then a wait in
    /// game seconds.
    /// </summary>
    private static IEnumerator Steps(List<string> log, World w)
    {
        log.Add($"a@{w.Time.FrameCount}");
        yield return null;
        log.Add($"b@{w.Time.FrameCount}");
        yield return new WaitForSeconds(0.25f);
        log.Add($"c@{w.Time.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsAtOnceThenNextFrameThenAfterGameSeconds()
    {
        var (w, h, log) = Make();
        h.StartCoroutine(Steps(log, w));
        Assert.Equal(new[] { "a@0" }, log);
        for (int i = 0; i < 5; i++)
            w.Tick(0.1f);
        // b at frame 1 (time 0.1); 0.25 s later means time 0.35, first reached at frame 4.
        Assert.Equal(new[] { "a@0", "b@1", "c@4" }, log);
    }

    [Fact]
    public void GameSecondsStopWithTimeScaleRealSecondsDoNot()
    {
        var (w, h, log) = Make();
        IEnumerator Game() { yield return new WaitForSeconds(0.2f); log.Add("game"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.2f); log.Add("real"); }
        h.StartCoroutine(Game());
        h.StartCoroutine(Real());
        // At scale 0 game time stands still, while five ticks still bring 0.5 real seconds, well
        // past the 0.2 waited for.
        w.Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
            w.Tick(0.1f);
        Assert.Equal(new[] { "real" }, log);
    }

    [Fact]
    public void NestedSequenceAndWaitUntilAndEndOfFrame()
    {
        var (w, h, log) = Make();
        bool go = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it in place: "inner" is logged at the start, "inner
            // done" on frame 1, and the outer sequence goes on within that same frame.
            yield return Inner();
            log.Add($"outer@{w.Time.FrameCount}");
            yield return new WaitUntil(() => go);
            log.Add($"until@{w.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"eof@{w.Time.FrameCount}");
        }
        h.StartCoroutine(Outer());
        w.Tick(0.1f);
        w.Tick(0.1f);
        // Set between the second and third ticks, so the condition is first seen true on frame 3;
        // the end-of-frame wait then finishes in that frame too.
        go = true;
        w.Tick(0.1f);
        Assert.Equal(new[] { "inner", "inner done", "outer@1", "until@3", "eof@3" }, log);
    }

    [Fact]
    public void DisablingOrDestroyingTheOwnerStopsItsSequences()
    {
        var (w, h, log) = Make();
        IEnumerator Loop() { while (true) { log.Add("tick"); yield return null; } }
        h.StartCoroutine(Loop());
        w.Tick(0.1f);
        h.enabled = false;
        w.Tick(0.1f);
        // One entry from the start and one from the first tick; the tick after disabling adds
        // none.
        Assert.Equal(2, log.Count);
        h.enabled = true;
        var co = h.StartCoroutine(Loop());
        // Destroy does not act at once: the new loop logs its third entry on starting and a fourth
        // in the next tick, then no more.
        w.Destroy(h.gameObject);
        w.Tick(0.1f);
        w.Tick(0.1f);
        Assert.True(co.IsDone);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void WaitingOnAnotherSequenceResumesAfterIt()
    {
        var (w, h, log) = Make();
        IEnumerator Slow() { yield return new WaitForSeconds(0.3f); log.Add("slow"); }
        // The inner coroutine is started from within the outer one, which must stay suspended
        // until that other coroutine has finished.
        IEnumerator Waiter() { yield return h.StartCoroutine(Slow()); log.Add("after"); }
        h.StartCoroutine(Waiter());
        for (int i = 0; i < 6; i++)
            w.Tick(0.1f);
        Assert.Equal(new[] { "slow", "after" }, log);
    }

    [Fact]
    public void WaitEndsOnTheFrameThatReachesItDespiteFloatSteps()
    {
        var (w, h, log) = Make();
        // Adding up 0.1f steps can miss 0.3f by a rounding error, and a strict comparison would
        // then end the wait a frame late. The fourth tick leaves room for that to show as done@4.
        IEnumerator Wait() { yield return new WaitForSeconds(0.3f); log.Add($"done@{w.Time.FrameCount}"); }
        h.StartCoroutine(Wait());
        for (int i = 0; i < 4; i++)
            w.Tick(0.1f);
        Assert.Equal(new[] { "done@3" }, log);
    }
}
