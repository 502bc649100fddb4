/*
 * Checks AudioSource against the SilentAudioBackend of a new World, which records the calls it
 * gets. Make returns a source with a one-second clip, and Run ticks the world in 0.1 s steps to
 * move playback on. The assertions look at both the state the source reports and the calls that
 * reached the backend.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Second = new("beep", new float[100], 100); // 1 s long

    private static (World W, AudioSource S, SilentAudioBackend B) Make()
    {
        var w = new World();
        var s = new GameObject(w, "music").AddComponent<AudioSource>();
        s.clip = Second;
        return (w, s, (SilentAudioBackend)w.Audio);
    }

    private static void Run(World w, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.1f); i++)
            w.Tick(0.1f);
    }

    [Fact]
    public void PlayEndsAfterTheClipOnRealTimeEvenWhenGameTimeIsFrozen()
    {
        var (w, s, b) = Make();
        // A time scale of 0 freezes game time, yet playback follows the unscaled tick length and
        // ends once 1.1 s have passed.
        w.Time.TimeScale = 0f;
        s.Play();
        Assert.True(s.isPlaying);
        Run(w, 0.5f);
        Assert.Equal(0.5f, s.time, 3);
        Run(w, 0.6f);
        Assert.False(s.isPlaying);
        Assert.Equal("play", b.Calls[0].Kind);
    }

    [Fact]
    public void LoopWrapsPausePitchAndStop()
    {
        var (w, s, b) = Make();
        s.loop = true;
        s.Play();
        // In a clip of 1 s, 1.3 s of looping wraps to 0.3.
        Run(w, 1.3f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.3f, s.time, 3);
        s.Pause();
        Run(w, 1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0.3f, s.time, 3);
        s.UnPause();
        // At pitch 2, 0.2 s move playback by 0.4, from 0.3 to 0.7. The change reaches the backend
        // as a single "update"; ticks without a change send nothing.
        s.pitch = 2f;
        Run(w, 0.2f);
        Assert.Equal(0.7f, s.time, 3);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(new[] { "play", "pause", "resume", "update", "stop" }, b.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void OneShotUsesVolumeAndMuteAndDisablingStops()
    {
        var (_, s, b) = Make();
        s.volume = 0.5f;
        s.PlayOneShot(Second, 0.5f);
        s.mute = true;
        s.PlayOneShot(Second);
        // A one-shot plays at source volume times its argument, 0.5 x 0.5 = 0.25. Mute makes that
        // 0, but the call is still sent.
        Assert.Equal(new[] { 0.25f, 0f }, b.Calls.Where(c => c.Kind == "oneshot").Select(c => c.Volume));
        s.Play();
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal("stop", b.Calls[^1].Kind);
    }
}
