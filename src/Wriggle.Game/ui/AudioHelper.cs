/*
 * Plays one piece of music at a time on a single source, and effects on a pool of sources that
 * grows on demand. The index forms check the range and hand the clip on, so an index outside the
 * list plays nothing. An effect takes the first pooled source that is silent, which lets effects
 * overlap. The stop and volume methods reach just the sources that exist when they are called.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Game.Core;

namespace Wriggle.Game.UI;

/// <summary>Plays music and effects by index from its own clip lists, each effect on the first free source.</summary>
public sealed class AudioHelper : Singleton<AudioHelper>
{
    public AudioSource? audioSourceMusic;
    public List<AudioClip> musicClips = new();
    public List<AudioClip> audioClips = new();
    public List<GameObject> effectSources = new();

    public void PlayMusic(int index)
    {
        if (index >= 0 && index < musicClips.Count)
            PlayMusic(musicClips[index], true);
    }

    public void PlayMusic(AudioClip clip, bool isLoop)
    {
        // Made on the first play unless one was assigned; a volume set before that has no source
        // to act on.
        var music = audioSourceMusic ??= NewSource("Music");
        music.Pause();
        music.clip = clip;
        music.loop = isLoop;
        music.time = 0f;
        music.Play();
    }

    public void StopMusic() => audioSourceMusic?.Pause();

    public void SetVolumMusic(float volume)
    {
        if (audioSourceMusic != null)
            audioSourceMusic.volume = volume;
    }

    public void PlayEffect(int index)
    {
        if (index >= 0 && index < audioClips.Count)
            PlayEffect(audioClips[index]);
    }

    public void PlayEffect(AudioClip clip)
    {
        AudioSource? free = null;
        foreach (var go in effectSources)
        {
            if (go.GetComponent<AudioSource>() is { isPlaying: false } source)
            {
                free = source;
                break;
            }
        }
        // Busy sources and entries without an AudioSource both fail the pattern above. With two
        // effects sounding on two sources, a third call adds a third source, which stays for
        // reuse.
        if (free == null)
        {
            free = NewSource("Effect");
            effectSources.Add(free.gameObject);
        }
        free.clip = clip;
        free.Play();
    }

    public void StopEffect()
    {
        foreach (var go in effectSources)
        {
            if (go.GetComponent<AudioSource>() is { isPlaying: true } source)
                source.Stop();
        }
    }

    public void SetVolumEffect(float volume)
    {
        foreach (var go in effectSources)
        {
            if (go.GetComponent<AudioSource>() is { } source)
                source.volume = volume;
        }
    }

    private AudioSource NewSource(string name)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(transform, false);
        return go.AddComponent<AudioSource>();
    }
}
