namespace Wriggle.Engine.Audio;

/// <summary>The headless backend: makes no sound and keeps a record of what it was asked, for tests.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> calls = new();

    /// <summary>Every request in order; <see cref="Clear"/> empties it.</summary>
    public IReadOnlyList<AudioCall> Calls => calls;

    /// <summary>How many requests are kept before the oldest are dropped, so a long headless run stays small.</summary>
    public int Capacity { get; set; } = 1000;

    public void Clear() => calls.Clear();

    public void Play(AudioSource source, AudioClip clip, float fromSeconds) => Add(new("play", source, clip, source.volume));
    public void Pause(AudioSource source) => Add(new("pause", source, source.clip, source.volume));
    public void Resume(AudioSource source) => Add(new("resume", source, source.clip, source.volume));
    public void Stop(AudioSource source) => Add(new("stop", source, source.clip, source.volume));
    public void Update(AudioSource source, float volume, float pitch, bool loop) => Add(new("update", source, source.clip, volume));
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Add(new("oneshot", source, clip, volume));

    public void StopOneShots(AudioSource source) => Add(new("stopshots", source, null, source.volume));

    private void Add(AudioCall call)
    {
        if (calls.Count >= Capacity && calls.Count > 0)
            calls.RemoveAt(0);
        calls.Add(call);
    }
}
