/*
 * Checks TweenAnimation, a component that tweens the scale, alpha or position of its own object,
 * in frames of 0.1 s. The tests cover a loop that runs back and forth and replays on activation,
 * the difference between Pause, Play and Stop, and a finite run that raises Completed.
 */
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.Animation;

public class TweenAnimationTests
{
    private static void Run(World w, int frames) => FrameSteps.Run(w.Tick, frames * 0.1, 0.1f);

    [Fact]
    public void PulseLoopsBackAndForthAndRestartsOnEachActivation()
    {
        var w = new World();
        var go = new GameObject(w, "hand");
        var anim = go.AddComponent<TweenAnimation>().Configure(TweenAnimationKind.Scale, new Vector3(2, 2, 2), 1f, Ease.Linear);
        Run(w, 1);  // starts at the first frame
        // The first frame only started the tween, so these five count in full: halfway from 1 to 2
        // is 1.5. Ten more reach 2 and come back to 1.5.
        Run(w, 5);
        Assert.Equal(1.5f, go.transform.localScale.X, 3);
        Run(w, 10);
        Assert.Equal(1.5f, go.transform.localScale.X, 3); // on the way back
        Assert.True(anim.IsPlaying);

        go.SetActive(false);
        Run(w, 3);
        Assert.Equal(1.5f, go.transform.localScale.X, 3); // paused while hidden
        // Activation puts the scale back to 1 before any tick, and the next two frames both count:
        // 1 + 2 x 0.1 = 1.2.
        go.SetActive(true);
        Assert.Equal(1f, go.transform.localScale.X, 3);   // replays from the start
        Run(w, 2);
        Assert.Equal(1.2f, go.transform.localScale.X, 3);
    }

    [Fact]
    public void PauseHoldsPlayResumesStopRewinds()
    {
        var w = new World();
        var go = new GameObject(w, "icon");
        var img = go.AddComponent<Image>();
        var anim = go.AddComponent<TweenAnimation>();
        // Switched off before the first tick, so the three frames below leave alpha at 1 until
        // Play is called.
        anim.autoPlay = false;
        anim.Configure(TweenAnimationKind.Fade, Vector3.Zero, 1f, Ease.Linear);
        Run(w, 3);
        Assert.Equal(1f, img.color.a);
        anim.Play();
        // Alpha falls from 1 by 0.1 a frame: three frames give 0.7, the paused ones add nothing,
        // and one more after resuming gives 0.6. Stop then restores 1 at once.
        Run(w, 3);
        anim.Pause();
        Run(w, 3);
        Assert.Equal(0.7f, img.color.a, 3);
        anim.Play();
        Run(w, 1);
        Assert.Equal(0.6f, img.color.a, 3);
        anim.Stop();
        Assert.Equal(1f, img.color.a);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void FiniteAnimationCompletes()
    {
        var w = new World();
        var go = new GameObject(w, "popup");
        var anim = go.AddComponent<TweenAnimation>();
        anim.Configure(TweenAnimationKind.LocalMove, new Vector3(0, 10, 0), 0.5f, Ease.Linear, loopCount: 1);
        anim.from = new Vector3(0, -10, 0);
        int done = 0;
        anim.Completed += () => done++;
        // Ten frames are twice the 0.5 s needed, so a repeated Completed would show in the count.
        Run(w, 10);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(0, 10, 0), go.transform.localPosition);
    }
}
