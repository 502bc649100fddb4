/*
 * Checks the generated sound effects and music for level, clean edges, naming and repeatability.
 * The class fixture makes one library for all the tests here, and its music only when first read,
 * since synthesis is repeated work. Tests that count what has been made build their own on-demand
 * library, because the shared one would already hold clips. Samples are compared exactly, so
 * synthesis must not depend on time or on the order in which clips are made.
 */
using Wriggle.Game.UI.Audio;

namespace Wriggle.Game.Tests.UI.Audio;

public sealed class SoundLibraryTests(SoundFixture sounds) : IClassFixture<SoundFixture>
{
    /// <summary>
    /// One case runs per listed name, so a name added to ClipNames.Effects is checked without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EffectNames => new(ClipNames.Effects);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_audible_levelled_and_click_free(string name)
    {
        var clip = sounds.Library.Get(name);
        var s = clip.ReadSamples();

        Assert.Equal(name, clip.name);
        Assert.Equal(SoundLibrary.SampleRate, clip.frequency);
        Assert.InRange(clip.length, 0.02f, 2.5f);
        // The small addition to the limit allows for float rounding in the scaling.
        Assert.InRange(SampleLevels.Peak(s), 0.3f, EffectRecipes.PeakLimit + 1e-4f);
        Assert.InRange(SampleLevels.Rms(s), 0.05f, 0.3f);
        // An offset from zero thumps when the clip starts and stops on a speaker.
        Assert.InRange(s.Average(), -0.01f, 0.01f);
        // A clip that starts or stops away from zero clicks at every play.
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
        // The last sample alone could be a loud wave crossing zero, so the 20 before the end must
        // be quiet too.
        Assert.True(SampleLevels.Peak(s.AsSpan(s.Length - 20)) < 0.01f, $"{name} is still loud in its last samples");
    }

    [Fact]
    public void The_named_properties_hand_out_the_clips_of_their_names()
    {
        var lib = sounds.Library;
        // The order must match ClipNames.Effects, as the comparison goes item by item.
        var byProperty = new[]
        {
            lib.clickEffect, lib.WormEat, lib.WormMove, lib.WormJump, lib.WormFall, lib.WormFallEnd, lib.WormAngry,
            lib.WormHitWall, lib.WormShow, lib.WormHurt, lib.gameOver, lib.gameWin, lib.spin, lib.getCoin, lib.doneStepTutorial,
        };
        Assert.Equal(ClipNames.Effects, byProperty.Select(c => c.name));
        Assert.Equal(ClipNames.Effects, lib.Effects.Select(c => c.name));
        Assert.Throws<ArgumentException>(() => lib.Get("WormSing"));
    }

    [Fact]
    public void Music_lasts_at_least_30_seconds_and_its_end_runs_into_its_start()
    {
        var s = sounds.Music.ReadSamples();
        Assert.Equal(ClipNames.backgroundMusic, sounds.Music.name);
        Assert.True(sounds.Music.length >= 30f, $"music lasts {sounds.Music.length} s");
        Assert.InRange(SampleLevels.Peak(s), 0.2f, 0.6f + 1e-4f);

        // Going round the loop the wave must bend no more than it usually does near the join: a
        // cut-off tail or a jump shows as a second difference well above its neighbours' average.
        int n = s.Length;
        // The remainder of a negative index is negative in C#, so n is added: -1 becomes n - 1,
        // the last sample.
        float At(int i) => s[(i % n + n) % n];
        // Second difference: 0 on a straight ramp, but 1 for the samples 0, 0, 1.
        float Bend(int i) => MathF.Abs(At(i) - 2f * At(i - 1) + At(i - 2));
        float nearby = 0f;
        // From i = 2 on, neither term reaches across the join: Bend(2) reads samples 0 to 2 and
        // Bend(n - 1) reads the last three. That makes 198 steps of two terms each.
        for (int i = 2; i < 200; i++)
            nearby += Bend(i) + Bend(n + 1 - i);
        nearby /= 2 * 198;
        // Only these two span the join: Bend(0) reads n - 2, n - 1, 0 and Bend(1) reads n - 1, 0,
        // 1.
        float join = MathF.Max(Bend(0), Bend(1));
        Assert.True(join <= 2f * nearby, $"the loop bends by {join} at its join where its neighbourhood bends by {nearby} on average");
    }

    [Fact]
    public void An_on_demand_library_makes_only_what_is_asked_and_the_same_clips()
    {
        var lib = SoundLibrary.OnDemand();
        Assert.Equal(0, lib.EffectsMade);
        // The static MakeEffect does not count towards this library, so only the WormMove read
        // from it raises EffectsMade to 1.
        Assert.Equal(SoundLibrary.MakeEffect(ClipNames.WormMove).pcm.ToArray(), lib.WormMove.pcm.ToArray());
        Assert.Same(lib.WormMove, lib.Get(ClipNames.WormMove));
        Assert.Equal(1, lib.EffectsMade);
        Assert.Equal(ClipNames.Effects, lib.Effects.Select(c => c.name));
        Assert.Equal(ClipNames.Effects.Count, lib.EffectsMade);
    }

    [Fact]
    public async Task Sounds_made_in_the_background_wait_for_their_signal_and_are_the_same()
    {
        var shown = new TaskCompletionSource();
        var lib = SoundLibrary.OnDemand();
        var making = lib.MakeAllAfter(shown.Task);
        // The signal is still pending, so these checks cannot race with the background work.
        Assert.Equal(0, lib.EffectsMade);
        Assert.False(lib.IsMusicReady);
        Assert.False(making.IsCompleted);

        shown.SetResult();
        await making;
        Assert.True(lib.IsMusicReady);
        Assert.Equal(ClipNames.Effects.Count, lib.EffectsMade);
        Assert.Equal(SoundLibrary.MakeEffect(ClipNames.gameWin).pcm.ToArray(), lib.gameWin.pcm.ToArray());
    }

    [Fact]
    public void Every_clip_comes_out_the_same_each_time()
    {
        foreach (var name in ClipNames.Effects)
            Assert.Equal(sounds.Library.Get(name).pcm.ToArray(), SoundLibrary.MakeEffect(name).pcm.ToArray());
        Assert.Equal(sounds.Music.pcm.ToArray(), SoundLibrary.MakeMusic().pcm.ToArray());
    }
}
