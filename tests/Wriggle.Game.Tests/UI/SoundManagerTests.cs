/*
 * Drives SoundManager.Instance inside a PresentationWorld and judges it by the calls recorded in
 * w.Audio, the stored preferences and the state of its audio sources. The constructor swaps in a
 * counting vibrator and clears the recorded calls, so a test sees the calls made after set-up.
 * Tests step the world with Run or Tick to let fades, late music and sounding effects move on.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Logging;
using Wriggle.Game.Tests.Presentation;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other. That matters for the
/// fade warning test, which adds a sink to the static Log.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly PresentationWorld w = new();
    private readonly SoundManager sound;
    private readonly CountingVibrator vibrator = new();

    public SoundManagerTests()
    {
        // Field initialisers run before this body, so the world already exists when Instance is
        // read.
        sound = SoundManager.Instance;
        sound.vibrator = vibrator;
        w.Audio.Clear();
    }

    public void Dispose() => w.Dispose();

    private sealed class CountingVibrator : IVibrator
    {
        public int count;

        public void Vibrate() => count++;
    }

    /// <summary>
    /// Picks one source's calls by reference and keeps their order. A call with a clip becomes
    /// "oneshot WormMove"; one without a clip is only its kind, such as "stopshots".
    /// </summary>
    private List<string> Calls(AudioSource? source) =>
        w.Audio.Calls.Where(c => ReferenceEquals(c.Source, source)).Select(c => c.Clip == null ? c.Kind : $"{c.Kind} {c.Clip.name}").ToList();

    /// <summary>
    /// NaN fails every comparison, so limiting by comparisons alone would let it through; here it
    /// must read as 1, while negative infinity reads as 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(2147483647f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_volume_out_of_range_reads_within_it(float stored, float read)
    {
        // Written straight to the preferences, past the property setters, so the limits have to be
        // applied on reading.
        w.Prefs.SetFloat("BackgroundMusicVolume", stored);
        w.Prefs.SetFloat("SoundEffectVolume", stored);

        Assert.Equal((read, read), (sound.BackgroundVolume, sound.SoundEffectVolume));
        sound.PlayBackgroundMusic(false, false, 1);
        // At 0 the music is off and does not start at all.
        Assert.Equal(read > 0, sound.BackgroundMusicEnable);
        if (read > 0)
            Assert.Equal(read, sound.backgroundMusic!.volume);
    }

    [Fact]
    public void Switches_default_on_and_persist_and_volumes_are_clamped()
    {
        Assert.True(sound.BackgroundMusicEnable && sound.SoundEffectEnable && sound.VibrateEnable);
        sound.SoundEffectEnable = false;
        sound.VibrateEnable = false;
        sound.BackgroundVolume = 1.7f;
        sound.SoundEffectVolume = -0.2f;
        Assert.False(w.Prefs.GetBool("SoundEffectEnable", true));
        Assert.False(w.Prefs.GetBool("VibrateEnable", true));
        Assert.Equal(1f, w.Prefs.GetFloat("BackgroundMusicVolume"));
        // The fallback of 1 tells a stored 0 from a missing key, which would give 1 back.
        Assert.Equal(0f, w.Prefs.GetFloat("SoundEffectVolume", 1f));
        Assert.Equal(0f, sound.soundEffect!.volume);
        // The volume is still 0 from the -0.2 above, so switching effects on leaves the switch
        // reading as off.
        sound.SoundEffectEnable = true;
        Assert.False(sound.SoundEffectEnable);
    }

    // The generated art, with a music loop that is still being made until the test says.
    private sealed class LateMusicArt(TaskCompletionSource<AudioClip> music) : Wriggle.Game.Presentation.IArtSource
    {
        private readonly Wriggle.Game.Presentation.GeneratedArt art = new();
        public int ThemeCount => art.ThemeCount;
        public int WormSkinCount => art.WormSkinCount;
        public Wriggle.Engine.Rendering.Sprite Theme(int theme, Wriggle.Game.Presentation.ThemeSprite kind) => art.Theme(theme, kind);
        public Wriggle.Engine.Rendering.Sprite Wall(int wallSkinId, Wriggle.Game.Presentation.WallTile tile, bool front) => art.Wall(wallSkinId, tile, front);
        public Wriggle.Engine.Rendering.Sprite Worm(int skinId, Wriggle.Game.Presentation.WormSprite kind) => art.Worm(skinId, kind);
        public IReadOnlyList<Wriggle.Engine.Rendering.Sprite> WormFrames(int skinId, string state) => art.WormFrames(skinId, state);
        public float WormFrameTime(string state) => art.WormFrameTime(state);
        public Wriggle.Engine.Rendering.Sprite Gear() => art.Gear();
        public Wriggle.Engine.Rendering.Sprite Hole() => art.Hole();
        public Wriggle.Engine.Rendering.Sprite HoleMask(Wriggle.Game.Presentation.HoleSide side) => art.HoleMask(side);
        /// <summary>
        /// A synchronous request for the music throws instead of blocking, which exposes code that
        /// does not go through MusicAsync. Other clips come from the generated art.
        /// </summary>
        public AudioClip Clip(string name) => name == "music" ? throw new InvalidOperationException("the main thread waited for the music") : art.Clip(name);
        public Task<AudioClip> MusicAsync() => music.Task;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Music_still_being_made_never_holds_up_a_frame_and_fades_in_when_it_arrives_if_it_was_asked_for(bool asked, bool plays)
    {
        var making = new TaskCompletionSource<AudioClip>();
        // Dropping the old source first makes the one read back after UseArt a new one, with no
        // clip yet.
        sound.backgroundMusic = null;
        sound.UseArt(new LateMusicArt(making));
        var music = sound.backgroundMusic!;
        if (asked)
            sound.PlayBackgroundMusic(false, false, 1);
        // Half a second of frames passes with the task unfinished: no clip and no playback, even
        // when the music was asked for.
        w.Run(0.5f);
        Assert.Null(music.clip);
        Assert.False(music.isPlaying);

        // The clip is attached in both cases once the task completes, but only the earlier request
        // makes it play.
        making.SetResult(new AudioClip("late music", new float[44100], 44100));
        w.Tick();
        w.Tick();

        Assert.Equal("late music", music.clip?.name);
        Assert.Equal(plays, music.isPlaying);
        if (!plays)
            return;
        Assert.True(music.volume < sound.BackgroundVolume, "the late music starts quiet and fades in");
        // The extra 0.1 seconds carries the run past the end of the fade, where the volume must
        // equal the target exactly.
        w.Run(SoundManager.LateMusicFade + 0.1f);
        Assert.Equal(sound.BackgroundVolume, music.volume);
    }

    [Fact]
    public void Music_switched_off_pauses_and_switched_on_starts_again_at_the_stored_volume()
    {
        sound.BackgroundVolume = 0.4f;
        sound.PlayBackgroundMusic(false, false, 1);
        var music = sound.backgroundMusic!;
        Assert.True(music.isPlaying);
        sound.BackgroundMusicEnable = false;
        Assert.False(music.isPlaying);
        Assert.True(sound.backgroundPausing);
        // A volume set by hand on the source must not survive: the 0.4 found after switching on
        // can only come from the stored setting.
        music.volume = 0.9f;
        w.Audio.Clear();
        sound.BackgroundMusicEnable = true;
        Assert.True(music.isPlaying);
        Assert.False(sound.backgroundPausing);
        // The first call is "play" and not "resume", so the track starts over.
        Assert.Equal("play music", Calls(music)[0]);
        Assert.Equal(0.4f, music.volume);
        w.Audio.Clear();
        // Setting the switch to the value it already has must send nothing to the source, or the
        // music would restart.
        sound.BackgroundMusicEnable = true;
        Assert.Empty(Calls(music));
    }

    [Fact]
    public void Zero_music_volume_reads_as_off_and_keeps_the_music_silent()
    {
        sound.BackgroundVolume = 0f;
        Assert.False(sound.BackgroundMusicEnable);
        sound.PlayBackgroundMusic(false, false, 1);
        Assert.False(sound.backgroundMusic!.isPlaying);
    }

    [Fact]
    public void A_second_effect_stops_the_first()
    {
        sound.PlayWormMove();
        sound.PlayWormEat();
        // The move effect is still sounding when the second is asked for, so its shots are stopped
        // before the new one starts.
        Assert.Equal(new[] { "oneshot WormMove", "stopshots", "oneshot WormEat" }, Calls(sound.soundEffect));
        // After half a second the earlier effect no longer counts as sounding, so the next one
        // plays without a stop.
        w.Run(0.5f);
        w.Audio.Clear();
        sound.PlayWormMove();
        Assert.Equal(new[] { "oneshot WormMove" }, Calls(sound.soundEffect));
    }

    [Fact]
    public void Duplicate_plays_beside_a_sounding_effect_on_a_second_source()
    {
        sound.PlaySoundEffect(sound.spin, PlaySoundType.Duplicate);
        sound.PlaySoundEffect(sound.getCoin, PlaySoundType.Duplicate);
        Assert.Equal(new[] { "oneshot spin" }, Calls(sound.soundEffect));
        // The copy's source is found through its clip, since the main source shows only the spin
        // call.
        var copy = w.Audio.Calls.Single(c => c.Kind == "oneshot" && c.Clip == sound.getCoin).Source;
        Assert.NotSame(sound.soundEffect, copy);
        // No time has passed, so spin is still sounding, and PlaySoundType.None must not cut it
        // off either.
        sound.PlaySoundEffect(sound.gameWin, PlaySoundType.None);
        Assert.DoesNotContain("stopshots", Calls(sound.soundEffect));
    }

    [Fact]
    public void Effects_off_play_nothing_but_vibration_still_runs()
    {
        sound.SoundEffectEnable = false;
        sound.PlayWormHitWall();
        sound.PlayWormHurt();
        sound.PlayWormMove();
        Assert.Empty(w.Audio.Calls);
        // The three calls above add up to two vibrations, though none of them reached a source.
        Assert.Equal(2, vibrator.count);
        sound.VibrateEnable = false;
        sound.PlayWormEat();
        Assert.Equal(2, vibrator.count);
    }

    /// <summary>
    /// In the null case WormAngry is cleared as well, so the source's clip and WormAngry are both
    /// null. That match must not count as the angry clip, and gameWin has to play.
    /// </summary>
    [Theory]
    [InlineData("WormAngry", true)]
    [InlineData("WormHurt", true)]
    [InlineData("WormMove", false)]
    [InlineData(null, false)]
    public void A_source_set_up_with_the_angry_or_hurt_clip_stays_silent(string? own, bool silent)
    {
        sound.soundEffect!.clip = own switch { "WormAngry" => sound.WormAngry, "WormHurt" => sound.WormHurt, "WormMove" => sound.WormMove, _ => null };
        if (own == null)
            sound.WormAngry = null;
        sound.PlayGameWin();
        Assert.Equal(silent, !Calls(sound.soundEffect).Contains("oneshot gameWin"));
    }

    /// <summary>
    /// A one-second fade to 1 is sampled near its start, at about half, and after 1.05 seconds. The
    /// ranges leave room for whole frames, but the end value must be exact.
    /// </summary>
    [Fact]
    public void Fades_step_each_frame_and_call_back_at_the_end()
    {
        sound.PlayBackgroundMusic(false, true, 1f);
        var music = sound.backgroundMusic!;
        Assert.InRange(music.volume, 0f, 0.05f);
        w.Run(0.5f);
        Assert.InRange(music.volume, 0.45f, 0.55f);
        w.Run(0.55f);
        Assert.Equal(1f, music.volume);

        bool done = false;
        sound.FadeOutSound(music, 0.5f, () => done = true);
        w.Run(0.6f);
        Assert.True(done);
        Assert.Equal(0f, music.volume);
    }

    [Fact]
    public void Pause_with_a_fade_pauses_only_after_it()
    {
        sound.PlayBackgroundMusic(false, false, 1);
        sound.PauseBackgroundMusic(true, 0.5f);
        Assert.True(sound.backgroundMusic!.isPlaying);
        w.Run(0.6f);
        Assert.False(sound.backgroundMusic.isPlaying);
        // With true as the first argument the paused track is resumed, and its volume returns to 1
        // after the fade that led to the pause.
        sound.PlayBackgroundMusic(true, false, 1);
        Assert.Contains("resume music", Calls(sound.backgroundMusic));
        Assert.Equal(1f, sound.backgroundMusic.volume);
    }

    [Fact]
    public void Fading_a_missing_source_warns()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            sound.FadeInSound(null, 1f, 1f, null);
        }
        finally
        {
            // Log is static, so a sink left in place would go on collecting messages from later
            // tests.
            Log.RemoveSink(log);
        }
        Assert.Contains(log.Messages, m => m.StartsWith("[SoundManager] Fade Sound Fall! Null audio", StringComparison.Ordinal));
    }

    [Fact]
    public void Loops_play_at_the_music_volume_until_stopped()
    {
        sound.BackgroundVolume = 0.3f;
        var loop = sound.Loop(sound.spin!);
        Assert.True(loop.isPlaying && loop.loop);
        Assert.Equal(0.3f, loop.volume);
        Assert.Same(sound.transform, loop.transform.parent);
        Assert.Contains(loop, sound.loopAudios!);
        sound.StopLoop(loop);
        // The checks follow one tick, so the loop's removal from the list and its destruction need
        // to be complete only by then.
        w.Tick();
        Assert.DoesNotContain(loop, sound.loopAudios!);
        Assert.True(loop.gameObject.IsDestroyed);
    }
}
