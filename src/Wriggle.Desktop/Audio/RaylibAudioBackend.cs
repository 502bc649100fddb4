using Raylib_cs;
using Wriggle.Engine.Audio;

namespace Wriggle.Desktop.Audio;

/// <summary>
/// The engine's audio sources played on raylib's device. Each clip is converted once; every voice
/// and one-shot is an alias of it, so one clip can sound from many sources at once. A voice that
/// loops when it starts is streamed as music, which raylib loops without a gap; a plain sound that
/// is told to loop later is restarted when it ends, and a start part way in plays a copy cut there.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
        public bool Owned; // a cut copy, unloaded with the voice; otherwise an alias
        public AudioClip Clip = null!;
    }

    private readonly AudioDevice device;
    private readonly Dictionary<AudioClip, Sound> clips = new();
    // raylib reads streamed music from this memory while it plays, so it lives until the end.
    private readonly Dictionary<AudioClip, (IntPtr Data, int Length)> wavs = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<Sound> oneShots = new();

    public RaylibAudioBackend(AudioDevice device) => this.device = device;

    public void Play(AudioSource source, AudioClip clip, float fromSeconds)
    {
        if (!device.Ready)
            return;
        Stop(source);
        if (source.loop)
        {
            PlayMusic(source, clip, fromSeconds);
            return;
        }
        int skip = Math.Clamp((int)(fromSeconds * clip.frequency), 0, clip.samples);
        Voice voice;
        if (skip > 0 && skip < clip.samples)
        {
            if (device.Upload(clip.pcm[skip..], clip.channels, clip.frequency) is not { } cut)
                return;
            voice = new Voice { Sound = cut, Owned = true, Clip = clip };
        }
        else
        {
            if (Base(clip) is not { } whole)
                return;
            voice = new Voice { Sound = Raylib.LoadSoundAlias(whole), Clip = clip };
        }
        voice.Loop = source.loop;
        voices[source] = voice;
        Raylib.SetSoundVolume(voice.Sound, source.mute ? 0f : source.volume);
        Raylib.SetSoundPitch(voice.Sound, source.pitch);
        Raylib.PlaySound(voice.Sound);
    }

    private void PlayMusic(AudioSource source, AudioClip clip, float fromSeconds)
    {
        if (!wavs.TryGetValue(clip, out var wav))
        {
            int size = WavEncoder.SizeOf(clip.samples);
            var data = (IntPtr)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
            WavEncoder.Write(clip.pcm, clip.channels, clip.frequency, new Span<byte>((void*)data, size));
            wavs[clip] = wav = (data, size);
        }
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)wav.Data, wav.Length);
        if (!Raylib.IsMusicValid(music))
            return;
        music.Looping = true;
        var voice = new Voice { Music = music, IsMusic = true, Loop = true, Clip = clip };
        voices[source] = voice;
        Raylib.SetMusicVolume(music, source.mute ? 0f : source.volume);
        Raylib.SetMusicPitch(music, source.pitch);
        Raylib.PlayMusicStream(music);
        if (fromSeconds > 0f)
            Raylib.SeekMusicStream(music, fromSeconds % MathF.Max(clip.length, 1e-3f));
    }

    public void Pause(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v))
            return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v))
            return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var v))
            return;
        if (v.IsMusic) Raylib.StopMusicStream(v.Music);
        else Raylib.StopSound(v.Sound);
        Release(v);
    }

    public void Update(AudioSource source, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(source, out var v))
            return;
        v.Loop = loop;
        if (v.IsMusic)
        {
            v.Music.Looping = loop;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!device.Ready || Base(clip) is not { } whole)
            return;
        var alias = Raylib.LoadSoundAlias(whole);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, source.pitch);
        Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    /// <summary>Once a frame: restarts looping voices that ran out and frees finished one-shots.</summary>
    public void Pump()
    {
        if (!device.Ready)
            return;
        foreach (var (source, v) in voices)
        {
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music); // feeds the stream; it loops by itself
                continue;
            }
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound) || !v.Loop)
                continue;
            if (v.Owned && Base(v.Clip) is { } whole)
            {
                // The cut copy has played its tail; the loop goes on from the start of the clip.
                Raylib.UnloadSound(v.Sound);
                v.Sound = Raylib.LoadSoundAlias(whole);
                v.Owned = false;
                Raylib.SetSoundVolume(v.Sound, source.mute ? 0f : source.volume);
                Raylib.SetSoundPitch(v.Sound, source.pitch);
            }
            Raylib.PlaySound(v.Sound);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i]))
                continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!device.Ready)
            return;
        foreach (var v in voices.Values)
            Release(v);
        voices.Clear();
        foreach (var s in oneShots)
            Raylib.UnloadSoundAlias(s);
        oneShots.Clear();
        clips.Clear(); // the device unloads the base sounds it made
        foreach (var (data, _) in wavs.Values)
            System.Runtime.InteropServices.NativeMemory.Free((void*)data);
        wavs.Clear();
    }

    private Sound? Base(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s))
            return s;
        if (device.Upload(clip.pcm, clip.channels, clip.frequency) is not { } made)
            return null;
        clips[clip] = made;
        return made;
    }

    private void Release(Voice v)
    {
        if (v.IsMusic)
            Raylib.UnloadMusicStream(v.Music);
        else if (v.Owned)
            device.Unload(v.Sound);
        else
            Raylib.UnloadSoundAlias(v.Sound);
    }
}
