/*
 * Checks how AudioHelper picks sources for effects and music by clip index. Every test gets a
 * fresh PresentationWorld, made by a field initialiser before the constructor asks for the shared
 * Instance, and Dispose closes it again. Sources are made only when something plays, so a refused
 * index leaves none behind.
 */
using Wriggle.Engine.Audio;
using Wriggle.Game.Tests.Presentation;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

public sealed class AudioHelperTests : IDisposable
{
    private readonly PresentationWorld w = new();
    private readonly AudioHelper helper;
    /// <summary>
    /// 2205 samples at 22050 Hz last 0.1 s, so running the world for 0.2 s ends either clip.
    /// </summary>
    private readonly AudioClip a = new("a", new float[2205], 22050);
    private readonly AudioClip b = new("b", new float[2205], 22050);

    public AudioHelperTests()
    {
        helper = AudioHelper.Instance;
        helper.audioClips.AddRange([a, b]);
        helper.musicClips.Add(b);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void Effects_take_the_first_free_source_and_add_one_when_all_are_busy()
    {
        helper.PlayEffect(0);
        helper.PlayEffect(1);
        Assert.Equal(2, helper.effectSources.Count);
        w.Run(0.2f);
        // Both sources are free again, so the first is reused and its clip changes from a to b.
        helper.PlayEffect(1);
        Assert.Equal(2, helper.effectSources.Count);
        Assert.Same(b, helper.effectSources[0].GetComponent<AudioSource>()!.clip);
        helper.SetVolumEffect(0.25f);
        helper.StopEffect();
        Assert.All(helper.effectSources, go => Assert.False(go.GetComponent<AudioSource>()!.isPlaying));
        Assert.All(helper.effectSources, go => Assert.Equal(0.25f, go.GetComponent<AudioSource>()!.volume));
    }

    [Fact]
    public void Indices_outside_the_lists_are_ignored()
    {
        helper.PlayEffect(2);
        helper.PlayEffect(-1);
        // The music list has one clip, so 1 is just past its end.
        helper.PlayMusic(1);
        Assert.Empty(helper.effectSources);
        Assert.Null(helper.audioSourceMusic);
    }

    [Fact]
    public void Music_plays_its_clip_looping_from_the_start()
    {
        helper.PlayMusic(0);
        var music = helper.audioSourceMusic!;
        Assert.True(music.isPlaying && music.loop);
        Assert.Same(b, music.clip);
        helper.StopMusic();
        Assert.False(music.isPlaying);
    }
}
