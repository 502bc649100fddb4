/*
 * Starts, pauses, stops and fades the background music, and makes extra looping sources. The music
 * clip may still be in the making on a worker: a play request then sets musicWanted, and Update
 * attaches the finished clip and starts it with a fade. Pausing or stopping in the meantime
 * withdraws the request. Fades run as coroutines that move a source's volume frame by frame and
 * call back at the end, which is when a faded pause or stop takes effect.
 */
using System.Collections;
using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;

namespace Wriggle.Game.UI;

public sealed partial class SoundManager
{
    // Asked to play while the loop was still being made: it starts, fading in, once it is there.
    private bool musicWanted;

    /// <summary>Seconds the music fades in over when it arrives after its screen asked for it.</summary>
    public const float LateMusicFade = 1f;

    public void PlayBackgroundMusic(bool resume, bool fadein, float fadeDuration)
    {
        if (backgroundMusic == null || !BackgroundMusicEnable || backgroundMusic.isPlaying)
            return;
        // Without a clip the request is remembered for Update; with one, nothing is left waiting.
        musicWanted = backgroundMusic.clip == null;
        backgroundPausing = false;
        if (resume)
            backgroundMusic.UnPause();
        else
            backgroundMusic.Play();
        if (fadein)
            FadeInBackgroundMusic(fadeDuration, null);
        else
            backgroundMusic.volume = BackgroundVolume;
    }

    public void PauseBackgroundMusic(bool fadeout, float fadeDuration)
    {
        // Cleared before the check below, since music still waiting for its clip is not playing
        // and would otherwise start later despite the pause.
        musicWanted = false;
        if (backgroundMusic == null || !backgroundMusic.isPlaying)
            return;
        backgroundPausing = true;
        // The callback runs when the fade ends, so it holds on to the source that was faded even
        // if the field changes.
        var music = backgroundMusic;
        if (fadeout)
            FadeOutBackgroundMusic(fadeDuration, () => music.Pause());
        else
            music.Pause();
    }

    public void StopBackgroundMusic(bool fadeout, float fadeDuration)
    {
        musicWanted = false;
        if (backgroundMusic == null || !backgroundMusic.isPlaying)
            return;
        var music = backgroundMusic;
        if (fadeout)
            FadeOutBackgroundMusic(fadeDuration, () => music.Stop());
        else
            music.Stop();
    }

    // The loop still being made on a worker when the music source was made.
    private Task<AudioClip>? pendingMusic;

    // The frames go on while the loop is made; it joins its source on the main thread once there.
    protected override void Update()
    {
        // Passes only when a task exists and has ended, so reading its Result below does not block
        // the frame.
        if (pendingMusic is not { IsCompleted: true } music)
            return;
        // Forgotten first, so the outcome is handled once, whether it is a clip or a failure.
        pendingMusic = null;
        if (!music.IsCompletedSuccessfully)
        {
            Log.Warning($"no background music: {music.Exception?.GetBaseException().Message}");
            return;
        }
        if (backgroundMusic == null)
            return;
        // The clip must be in place before the play call, which would otherwise mark the music as
        // still wanted.
        backgroundMusic.clip = music.Result;
        if (musicWanted)
        {
            // Cleared here because the play call returns early, without touching it, when music is
            // switched off.
            musicWanted = false;
            PlayBackgroundMusic(false, fadein: true, LateMusicFade);
        }
    }

    public void FadeInBackgroundMusic(float duration, Action? callback) => FadeInSound(backgroundMusic, BackgroundVolume, duration, callback);

    public void FadeOutBackgroundMusic(float duration, Action? callback) => FadeOutSound(backgroundMusic, duration, callback);

    public void FadeInSound(AudioSource? source, float toVolume, float duration, Action? callback) =>
        StartCoroutine(IEFade(source, 0f, toVolume, duration, callback));

    /// <summary>
    /// Starts from the volume at the time of the call; a null source gives 0 here and is reported
    /// by the coroutine.
    /// </summary>
    public void FadeOutSound(AudioSource? source, float duration, Action? callback) =>
        StartCoroutine(IEFade(source, source?.volume ?? 0f, 0f, duration, callback));

    private static IEnumerator IEFade(AudioSource? source, float from, float to, float duration, Action? callback)
    {
        if (source == null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[SoundManager] Fade Sound Fall! Null audio {0}", (object?)null));
            yield break;
        }
        float t = 0f;
        // From 0 to 0.8 over 1 second, t = 0.25 gives 0.2. The last step may overshoot, as t =
        // 1.02 gives 0.816, so the exact target is set after the loop. A duration of 0 skips the
        // loop, and with it the division, and jumps straight to the target.
        while (t < duration)
        {
            t += source.world.Time.DeltaTime;
            source.volume = Math.Clamp(from + (to - from) * (t / duration), 0f, 1f);
            yield return null;
        }
        source.volume = to;
        callback?.Invoke();
    }

    /// <summary>A new looping source for the clip, a copy of the music source at the music volume.</summary>
    public AudioSource Loop(AudioClip clip)
    {
        var go = new GameObject(world, "Loop " + clip.name);
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        // Pitch and mute are copied once; later changes to the music source do not reach the loop.
        if (backgroundMusic != null)
        {
            source.pitch = backgroundMusic.pitch;
            source.mute = backgroundMusic.mute;
        }
        source.volume = BackgroundVolume;
        source.clip = clip;
        source.loop = true;
        source.Play();
        (loopAudios ??= new List<AudioSource>()).Add(source);
        return source;
    }

    public void StopLoop(AudioSource? source)
    {
        // A source that is null or already destroyed is ignored, so stopping twice does no harm.
        if (source == null || !Component.IsAlive(source))
            return;
        source.Stop();
        loopAudios?.Remove(source);
        // The whole object goes, as Loop makes one for each source; pass only sources that came
        // from Loop.
        world.Destroy(source.gameObject);
    }
}
