using Wriggle.Engine.Core;

namespace Wriggle.Engine.Audio;

/// <summary>
/// Plays clips through the world's audio backend. Its play head follows the world's real time (audio
/// does not slow down with the time scale), times its pitch, so <see cref="isPlaying"/> and
/// <see cref="time"/> are known headless as well. Disabling or destroying the source stops it.
/// </summary>
public class AudioSource : Component
{
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private bool muteValue;
    private bool playing;
    private bool paused;
    private double baseRealTime;
    private float baseOffset;

    /// <summary>The clip Play starts; changing it stops the current one.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
                return;
            if (playing)
                Stop();
            clipValue = value;
        }
    }

    public float volume
    {
        get => volumeValue;
        set { volumeValue = System.Math.Clamp(value, 0f, 1f); PushSettings(); }
    }

    /// <summary>Playback speed; 1 is normal. Negative values are taken as 0.</summary>
    public float pitch
    {
        get => pitchValue;
        set { Rebase(); pitchValue = MathF.Max(0f, value); PushSettings(); }
    }

    public bool loop
    {
        get => loopValue;
        set { Rebase(); loopValue = value; PushSettings(); }
    }

    public bool mute
    {
        get => muteValue;
        set { muteValue = value; PushSettings(); }
    }

    /// <summary>Starts the clip each time the source becomes enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>The clip is running: started, not paused or stopped, and (unless looping) not past its end.</summary>
    public bool isPlaying => playing && !paused && clipValue != null && (loopValue || RawPosition() < clipValue.length);

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public float time
    {
        get
        {
            if (!playing || clipValue == null)
                return 0f;
            double pos = RawPosition();
            float len = clipValue.length;
            if (len <= 0f)
                return 0f;
            return loopValue ? (float)(pos % len) : (float)System.Math.Min(pos, len);
        }
        set
        {
            float len = clipValue?.length ?? 0f;
            baseOffset = System.Math.Clamp(value, 0f, len);
            baseRealTime = Now;
            if (playing && !paused && clipValue != null)
                world.Audio.Play(this, clipValue, baseOffset);
        }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (clipValue == null || !isActiveAndEnabled)
            return;
        playing = true;
        paused = false;
        baseOffset = 0f;
        baseRealTime = Now;
        world.Audio.Play(this, clipValue, 0f);
    }

    public void Stop()
    {
        if (!playing)
            return;
        playing = false;
        paused = false;
        baseOffset = 0f;
        world.Audio.Stop(this);
    }

    public void Pause()
    {
        if (!isPlaying)
            return;
        baseOffset = time;
        paused = true;
        world.Audio.Pause(this);
    }

    public void UnPause()
    {
        if (!playing || !paused)
            return;
        paused = false;
        baseRealTime = Now;
        world.Audio.Resume(this);
    }

    /// <summary>Plays a clip once beside the source's own clip, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled)
            return;
        world.Audio.PlayOneShot(this, oneShot, muteValue ? 0f : volumeValue * System.Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the one-shots started on this source; its own clip plays on.</summary>
    public void StopOneShots()
    {
        if (gameObject != null)
            world.Audio.StopOneShots(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    private double Now => world.Time.RealTime;

    private double RawPosition() => paused ? baseOffset : baseOffset + (Now - baseRealTime) * pitchValue;

    // Keeps the play head where it is when pitch or looping change the way it moves from here on.
    private void Rebase()
    {
        if (!playing || paused || gameObject == null)
            return;
        baseOffset = time;
        baseRealTime = Now;
    }

    private void PushSettings()
    {
        if (playing && gameObject != null)
            world.Audio.Update(this, muteValue ? 0f : volumeValue, pitchValue, loopValue);
    }
}
