/*
 * Drives tweens by ticking a World by hand in steps of 0.1 seconds, so ten frames make one second.
 * Make gives each test a new world with one transform, the shortcuts on the transform start
 * tweens, and Run moves time on. Most expected values come from linear easing, where progress is
 * simply elapsed time over duration.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Tweening;

namespace Wriggle.Engine.Tests.Tweening;

public class TweenTests
{
    private static void Run(World w, int frames)
    {
        for (int i = 0; i < frames; i++)
            w.Tick(0.1f);
    }

    private static (World W, Transform T) Make()
    {
        var w = new World();
        return (w, new GameObject(w, "t").transform);
    }

    [Fact]
    public void NewTweenTakesOverFromWhereThePropertyStands()
    {
        var (w, t) = Make();
        t.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Run(w, 5);
        t.DOKill();
        // The first tween got to 5 in half a second and the kill leaves it there. This one runs
        // from 5 to 0, so half a second later it stands at 2.5; starting from 10 would give 5.
        t.DOMoveX(0f, 1f).SetEase(Ease.Linear);
        Run(w, 5);
        Assert.Equal(2.5f, t.position.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 20, 1f)]   // ends at the end
    [InlineData(LoopType.Yoyo, 2, 20, 0f)]      // back at the start after an even number
    [InlineData(LoopType.Yoyo, 3, 25, 0.5f)]    // half way through the third loop, going out again
    [InlineData(LoopType.Yoyo, -1, 15, 0.5f)]   // endless: half way back
    public void LoopsAndYoyo(LoopType type, int loops, int frames, float expected)
    {
        var (w, t) = Make();
        int completed = 0;
        t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        Run(w, frames);
        Assert.Equal(expected, t.position.X, 3);
        // One loop lasts ten frames. Completion is due once after all loops: two loops in 20
        // frames give 1, while three loops in 25 frames and the endless case give 0.
        Assert.Equal(loops > 0 && frames >= loops * 10 ? 1 : 0, completed);
    }

    [Fact]
    public void KillWithAndWithoutCompleting()
    {
        var (w, t) = Make();
        int completed = 0, killed = 0;
        var a = t.DOScale(3f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Run(w, 2);
        // A plain kill runs OnKill but not OnComplete, and leaves the scale part of the way to 3.
        a.Kill();
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.NotEqual(3f, t.localScale.X);

        var b = t.DOScale(3f, 1f).OnComplete(() => completed++);
        Run(w, 2);
        // The result counts the tweens ended, and only b is left. Completing jumps to the end
        // value and runs OnComplete, which later ticks must not repeat.
        Assert.Equal(1, t.DOKill(complete: true));
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(3, 3, 3), t.localScale);
        Assert.False(b.IsActive);
        Run(w, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DelayAndRealTime()
    {
        var (w, t) = Make();
        t.DOMoveY(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        var u = new GameObject(w, "u").transform;
        u.DOMoveY(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Ten ticks at half speed are 0.5 game seconds, which only uses up the delay of t.
        // SetUpdate(true) puts u on real time, so it gets the full second.
        w.Time.TimeScale = 0.5f;
        Run(w, 10);
        Assert.Equal(0f, t.position.Y, 3);       // 0.5 game seconds: the delay only
        Assert.Equal(1f, u.position.Y, 3);       // a full real second
        int calls = 0;
        // The time scale is still 0.5, so three ticks are only 0.15 game seconds. The call is due
        // after 0.3, which shows that it runs on real time.
        DOVirtual.DelayedCall(0.3f, () => calls++);
        Run(w, 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TweenOfDestroyedObjectIsDropped()
    {
        var (w, t) = Make();
        var tw = t.DOMoveX(1f, 1f);
        // The object goes before the first tick. That tick must take the tween off the world's
        // list and not write to a dead transform.
        w.DestroyImmediate(t.gameObject);
        Run(w, 1);
        Assert.False(tw.IsActive);
        Assert.Equal(0, w.Tweens.Count);
    }
}
