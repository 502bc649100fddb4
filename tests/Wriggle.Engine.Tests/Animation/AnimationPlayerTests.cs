/*
 * Checks sprite animation driven by world ticks: AnimationPlayer picks a frame of the current
 * state from elapsed time and shows it on the SpriteRenderer of the same object. Make builds a
 * fresh world with a three-frame and a one-frame state and collects the onFrame indexes, and Run
 * advances it in small steps.
 */
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The names f0 to f2 let a test tell which frame is showing. The sprites are shared by the
    /// tests, so none may change them.
    /// </summary>
    private static readonly Sprite[] Frames = Enumerable.Range(0, 3)
        .Select(i => Sprite.Create(new Texture2D(1, 1), name: $"f{i}")).ToArray();

    private static (World W, AnimationPlayer P, SpriteRenderer R, List<int> Calls) Make(bool loop)
    {
        var w = new World();
        var go = new GameObject(w, "head");
        var r = go.AddComponent<SpriteRenderer>();
        var p = go.AddComponent<AnimationPlayer>();
        var calls = new List<int>();
        p.AddState(new AnimationState("Eat") { frames = Frames, frameTime = 0.1f, loop = loop, onFrame = calls.Add });
        p.AddState(new AnimationState("Wait") { frames = new[] { Frames[2] }, frameTime = 0.5f });
        return (w, p, r, calls);
    }

    /// <summary>
    /// A step is a quarter of an "Eat" frame. Rounding the count keeps a quotient that falls just
    /// below a whole number from losing a tick.
    /// </summary>
    private static void Run(World w, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.025f); i++)
            w.Tick(0.025f);
    }

    [Theory]
    [InlineData(0.05f, "f0")]
    [InlineData(0.15f, "f1")]
    [InlineData(0.25f, "f2")]
    [InlineData(0.35f, "f0")]
    public void LoopingStateShowsFramesByTime(float t, string sprite)
    {
        var (w, p, r, _) = Make(loop: true);
        p.Play("Eat");
        Run(w, t);
        Assert.Equal(sprite, r.sprite!.name);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void OnceStateStopsOnLastFrameAndCallsEachFrameOnce()
    {
        var (w, p, r, calls) = Make(loop: false);
        string? finished = null;
        p.Finished += n => finished = n;
        p.Play("Eat");
        Assert.Equal("f0", r.sprite!.name); // the first frame shows at once
        // Three frames last 0.3 s, so 0.275 s is still on f2; the next 0.05 s passes the end,
        // which stops the player and raises Finished with the state's name.
        Run(w, 0.275f);
        Assert.True(p.IsPlaying);
        Run(w, 0.05f);
        Assert.False(p.IsPlaying);
        Assert.Equal("Eat", finished);
        Assert.Equal("f2", r.sprite!.name);
        Assert.Equal(new[] { 0, 1, 2 }, calls);
    }

    [Fact]
    public void PlayRestartsSpeedScalesAndDisabledHoldsStill()
    {
        var (w, p, r, _) = Make(loop: true);
        p.Play("Eat");
        Run(w, 0.15f);
        // Playing the current state again rewinds it: 0.15 s had reached f1, and f0 is back
        // without a tick.
        p.Play("Eat");
        Assert.Equal("f0", r.sprite!.name);
        p.speed = 2f;
        // At speed 2 these 0.1 s count as 0.2 s, which is where f2 begins.
        Run(w, 0.1f);
        Assert.Equal("f2", r.sprite!.name);
        p.enabled = false;
        Run(w, 0.1f);
        Assert.Equal("f2", r.sprite!.name);
        p.Play("Nope"); // unknown: ignored
        Assert.Equal("Eat", p.CurrentStateName);
    }

    [Fact]
    public void BigStepCallsBackForEveryFrameItCrossed()
    {
        var (w, p, _, calls) = Make(loop: true);
        p.Play("Eat");
        // One tick crosses the frame borders at 0.1 and 0.2 s. Each index must still be reported
        // in order, or game events tied to a frame would be lost on a slow frame.
        w.Tick(0.25f);
        Assert.Equal(new[] { 0, 1, 2 }, calls);
    }
}
