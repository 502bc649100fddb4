/*
 * Turns calls from the game into sound and vibration, gated by the player's stored switches and
 * volumes. StartUp leads to UseArt, which readies the two sources and the clips that later calls
 * need. A named effect goes through PlaySoundEffect, which decides whether to cut, mix or move to
 * a spare source, and ends in PlayOneShot. That method records when the sound will end in
 * oneShotEnds, which IsSounding reads when the next effect arrives.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.UI;

/// <summary>
/// The game's one place for sound: the music, the named effects, vibration, and the player's three
/// switches and two volumes, read from the store at every use.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>, IBoardSounds
{
    /// <summary>
    /// May be set beforehand: UseArt then keeps the source with its own clip and asks the art
    /// source for no music.
    /// </summary>
    public AudioSource? backgroundMusic;
    public AudioSource? soundEffect;
    /// <summary>
    /// The clip field names double as the keys UseArt asks the art source for, so renaming a field
    /// also changes which clip is looked up.
    /// </summary>
    public AudioClip? clickEffect;
    public AudioClip? WormEat;
    public AudioClip? WormMove;
    public AudioClip? WormJump;
    public AudioClip? WormFall;
    public AudioClip? WormFallEnd;
    public AudioClip? WormAngry;
    public AudioClip? WormHitWall;
    public AudioClip? WormShow;
    public AudioClip? WormHurt;
    public AudioClip? gameOver;
    public AudioClip? gameWin;
    public AudioClip? spin;
    public AudioClip? getCoin;
    public AudioClip? doneStepTutorial;
    public List<AudioSource>? loopAudios;
    public bool backgroundPausing;

    /// <summary>The device's vibration.</summary>
    public IVibrator vibrator = new NoVibrator();

    // One-shots do not show in a source's play state, so the manager keeps when each source's last one ends.
    private readonly Dictionary<AudioSource, double> oneShotEnds = new();
    /// <summary>
    /// Spare sources for overlapping effects. FreeDuplicate adds to the list and hands a source out
    /// again once it is quiet.
    /// </summary>
    private readonly List<AudioSource> duplicates = new();

    private static IPrefs Prefs => PlayerStore.Prefs;

    public bool BackgroundMusicEnable
    {
        // Volume zero counts as off, though the stored switch keeps its own value.
        get => Prefs.GetBool(SoundKeys.BackgroundMusicEnable, true) && BackgroundVolume > 0f;
        set
        {
            // Compares with the stored switch, not with the getter, which is also false at volume
            // zero. With the switch on and the volume at 0, setting true therefore returns here.
            if (value == Prefs.GetBool(SoundKeys.BackgroundMusicEnable, true))
                return;
            // Stored before the music call, so anything reading the switch during that call sees
            // the new value.
            Prefs.SetBool(SoundKeys.BackgroundMusicEnable, value);
            if (value)
                PlayBackgroundMusic(false, false, 1);
            else
                PauseBackgroundMusic(false, 1);
        }
    }

    public bool SoundEffectEnable
    {
        get => Prefs.GetBool(SoundKeys.SoundEffectEnable, true) && SoundEffectVolume > 0f;
        // Changes only the switch. An effect already sounding plays on, and the next
        // PlaySoundEffect obeys the new value.
        set => Prefs.SetBool(SoundKeys.SoundEffectEnable, value);
    }

    public bool VibrateEnable
    {
        get => Prefs.GetBool(SoundKeys.VibrateEnable, true);
        set => Prefs.SetBool(SoundKeys.VibrateEnable, value);
    }

    public float BackgroundVolume
    {
        get => StoredVolume(SoundKeys.BackgroundMusicVolume);
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            Prefs.SetFloat(SoundKeys.BackgroundMusicVolume, v);
            // Before UseArt has run there may be no source; the value is still stored.
            if (backgroundMusic != null)
                backgroundMusic.volume = v;
        }
    }

    public float SoundEffectVolume
    {
        get => StoredVolume(SoundKeys.SoundEffectVolume);
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            Prefs.SetFloat(SoundKeys.SoundEffectVolume, v);
            // Reaches the main source only. Spare sources take the stored volume in PlayOneShot,
            // when they are next used.
            if (soundEffect != null)
                soundEffect.volume = v;
        }
    }

    // A stored volume out of 0..1 (an edited or damaged store) reads as the nearest end; not a number as the default.
    private float StoredVolume(string key)
    {
        float v = Prefs.GetFloat(key, 1f);
        // The NaN test has to come first because Math.Clamp passes NaN through. A stored 1.7 reads
        // as 1 and a stored -0.2 as 0.
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>
    /// Sources, clips and the focus handler are set up only when BaseStartUp returns true.
    /// </summary>
    protected override void StartUp()
    {
        if (BaseStartUp())
        {
            UseArt(ArtSources.Current);
            world.FocusChanged += OnWindowFocusChanged;
        }
    }

    /// <summary>Makes the two sources when the scene gave none, and fills every clip still missing from the art source.</summary>
    public void UseArt(IArtSource art)
    {
        // The clip is taken at once only if the task has already succeeded, so reading Result
        // cannot block. A task still running, or one that failed, goes to pendingMusic instead.
        if (backgroundMusic == null)
        {
            backgroundMusic = NewSource("BackgroundMusic");
            backgroundMusic.loop = true;
            var music = art.MusicAsync();
            if (music.IsCompletedSuccessfully)
                backgroundMusic.clip = music.Result;
            else
                pendingMusic = music; // see Update: the frames go on meanwhile
        }
        // Made without a clip of its own, so the angry and hurt check in PlaySoundEffect does not
        // silence it.
        soundEffect ??= NewSource("SoundEffect");
        // Clips already set are kept, so a second call with another art source fills only the gaps
        // that remain.
        clickEffect ??= art.Clip(nameof(clickEffect));
        WormEat ??= art.Clip(nameof(WormEat));
        WormMove ??= art.Clip(nameof(WormMove));
        WormJump ??= art.Clip(nameof(WormJump));
        WormFall ??= art.Clip(nameof(WormFall));
        WormFallEnd ??= art.Clip(nameof(WormFallEnd));
        WormAngry ??= art.Clip(nameof(WormAngry));
        WormHitWall ??= art.Clip(nameof(WormHitWall));
        WormShow ??= art.Clip(nameof(WormShow));
        WormHurt ??= art.Clip(nameof(WormHurt));
        gameOver ??= art.Clip(nameof(gameOver));
        gameWin ??= art.Clip(nameof(gameWin));
        spin ??= art.Clip(nameof(spin));
        getCoin ??= art.Clip(nameof(getCoin));
        doneStepTutorial ??= art.Clip(nameof(doneStepTutorial));
    }

    public void PlaySoundEffect(AudioClip? audio, PlaySoundType playSoundType)
    {
        if (soundEffect == null || !SoundEffectEnable)
            return;
        // A source set up with the angry or hurt clip stays silent; a source without a clip never blocks.
        var own = soundEffect.clip;
        if (own != null && (ReferenceEquals(own, WormAngry) || ReferenceEquals(own, WormHurt)))
            return;
        // Checked before anything is stopped, so a missing clip never cuts off the sound now
        // playing.
        if (audio == null)
            return;
        // The play type matters only while the main source is sounding. Duplicate then moves to a
        // spare source, Override cuts the old sound, and any other type falls through and mixes on
        // the same source.
        if (IsSounding(soundEffect))
        {
            if (playSoundType == PlaySoundType.Duplicate)
            {
                PlayOneShot(FreeDuplicate(), audio);
                return;
            }
            if (playSoundType == PlaySoundType.Override)
            {
                soundEffect.Stop();
                soundEffect.StopOneShots();
                // The recorded end must go too. If the old sound was due to end at 12 and the new
                // one ends at 10.5, PlayOneShot would keep 12 and IsSounding would stay true too
                // long.
                oneShotEnds.Remove(soundEffect);
            }
        }
        PlayOneShot(soundEffect, audio);
    }

    public void PlayVibrate()
    {
        if (VibrateEnable)
            vibrator.Vibrate();
    }

    /// <summary>
    /// Override makes a new named effect replace the one on the main source, while sounds on spare
    /// sources play on.
    /// </summary>
    public void PlayClickEffect() => PlaySoundEffect(clickEffect, PlaySoundType.Override);
    public void PlayWormEat() => PlayAndVibrate(WormEat);
    public void PlayWormMove() => PlaySoundEffect(WormMove, PlaySoundType.Override);
    public void PlayWormJump() => PlaySoundEffect(WormJump, PlaySoundType.Override);
    public void PlayWormFall() => PlaySoundEffect(WormFall, PlaySoundType.Override);
    public void PlayWormFallEnd() => PlayAndVibrate(WormFallEnd);
    public void PlayWormAngry() => PlaySoundEffect(WormAngry, PlaySoundType.Override);
    public void PlayWormHitWall() => PlayAndVibrate(WormHitWall);
    public void PlayWormShow() => PlaySoundEffect(WormShow, PlaySoundType.Override);
    public void PlayWormHurt() => PlayAndVibrate(WormHurt);
    public void PlayGameOVer() => PlaySoundEffect(gameOver, PlaySoundType.Override);
    public void PlayGameWin() => PlaySoundEffect(gameWin, PlaySoundType.Override);
    public void PlaySpin() => PlaySoundEffect(spin, PlaySoundType.Override);
    public void PlayGetCoin() => PlaySoundEffect(getCoin, PlaySoundType.Override);
    public void PlayDoneStepTutorial() => PlaySoundEffect(doneStepTutorial, PlaySoundType.Override);

    /// <summary>Advertising audio hooks: the music is not paused around ads.</summary>
    public void AdsAudioStart()
    {
    }

    public void AdsAudioFinish()
    {
    }

    public const string OnAdsAudioStart = "OnAdsAudioStart";
    public const string OnAdsAudioFinish = "OnAdsAudioFinish";

    /// <summary>
    /// The two parts are independent: with effects switched off the device still vibrates, as
    /// PlayVibrate checks only its own switch.
    /// </summary>
    private void PlayAndVibrate(AudioClip? clip)
    {
        PlaySoundEffect(clip, PlaySoundType.Override);
        PlayVibrate();
    }

    /// <summary>Whether the source's own clip or a one-shot started on it is still sounding.</summary>
    public bool IsSounding(AudioSource source) =>
        source.isPlaying || (oneShotEnds.TryGetValue(source, out double end) && world.Time.RealTime < end);

    private void PlayOneShot(AudioSource source, AudioClip audio)
    {
        source.volume = SoundEffectVolume;
        source.PlayOneShot(audio);
        double end = world.Time.RealTime + audio.length;
        // Keeps the latest end when sounds overlap. A clip of length 0.5 started at 10 gives 10.5;
        // one of length 0.2 started at 10.1 ends at 10.3 and leaves 10.5 in place.
        if (!oneShotEnds.TryGetValue(source, out double last) || last < end)
            oneShotEnds[source] = end;
    }

    private AudioSource FreeDuplicate()
    {
        foreach (var source in duplicates)
        {
            // Skips sources that are no longer alive as well as busy ones; a new source is made
            // only when none qualifies.
            if (Component.IsAlive(source) && !IsSounding(source))
                return source;
        }
        var copy = NewSource("SoundEffectCopy");
        duplicates.Add(copy);
        return copy;
    }

    private AudioSource NewSource(string name)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(transform, false);
        return go.AddComponent<AudioSource>();
    }
}
