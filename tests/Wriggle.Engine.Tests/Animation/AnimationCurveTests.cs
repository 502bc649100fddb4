/*
 * Checks how AnimationCurve evaluates: the Linear, EaseInOut and Constant factories, Hermite
 * interpolation between keys, clamping outside the key range and steps made by an infinite
 * tangent.
 */
using Wriggle.Engine.Animation;

namespace Wriggle.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The line runs from (0, 0) to (1, 2), so 0.25 gives 0.5; times outside the keys take the
    /// value of the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void LinearGoesStraightAndClampsOutside(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(t), 5);
    }

    [Fact]
    public void EaseInOutIsSymmetricAndFlatAtTheEnds()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, c.Evaluate(0.25f), 5); // 3t² − 2t³
        // The cubic gives about 0.0003 here where a straight line would give 0.01, so the bound
        // proves a flat start.
        Assert.True(c.Evaluate(0.01f) < 0.001f);
        Assert.Equal(1f, c.Evaluate(1.2f));
    }

    [Fact]
    public void HermiteSegmentUsesBothTangentsScaledBySegmentLength()
    {
        // A hump: both keys at 1, leaving with slope 1 and arriving with slope −1, 2 s apart.
        // Middle: 0.5·1 + 0.125·2·1 + 0.5·1 − 0.125·2·(−1) = 1.5 (tangents count per second, not per segment).
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, 1f), new Keyframe(2f, 1f, -1f, 0f));
        Assert.Equal(1.5f, c.Evaluate(1f), 5);
        Assert.Equal(1f, c.Evaluate(0f), 5);
        Assert.Equal(1f, c.Evaluate(2f), 5);
    }

    [Fact]
    public void KeysKeepTimeOrderAndInfiniteTangentSteps()
    {
        var c = new AnimationCurve();
        // Keys go in as 1, 0, 2 to show that AddKey sorts by time. The infinite outgoing tangent
        // holds the value 10 up to the next key, so 1.9 has not moved towards 20.
        c.AddKey(new Keyframe(1f, 10f, 0f, float.PositiveInfinity));
        c.AddKey(0f, 0f);
        c.AddKey(2f, 20f);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.time));
        Assert.Equal(10f, c.Evaluate(1.9f));
        // A curve without keys evaluates to 0 and does not throw.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.4f));
    }
}
