namespace Wriggle.Engine.Audio;

/// <summary>
/// The sound device as audio sources see it; the host implements it. A source has at most one voice
/// of its own (Play replaces it) plus any number of one-shots. Sources keep their own play state by
/// the world clock, so the backend only makes sound and reports nothing back.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's voice with its clip from <paramref name="fromSeconds"/>, at its volume, pitch and loop.</summary>
    void Play(AudioSource source, AudioClip clip, float fromSeconds);

    void Pause(AudioSource source);
    void Resume(AudioSource source);

    /// <summary>Stops the source's voice (one-shots play on).</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume, pitch, loop or mute changed; <paramref name="volume"/> is 0 when muted.</summary>
    void Update(AudioSource source, float volume, float pitch, bool loop);

    /// <summary>Plays a clip once beside the source's voice at the given volume; only StopOneShots ends it early.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Stops the one-shots still sounding on the source; a backend that cannot lets them end by themselves.</summary>
    void StopOneShots(AudioSource source)
    {
    }
}
