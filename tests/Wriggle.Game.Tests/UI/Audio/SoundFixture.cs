using Wriggle.Engine.Audio;
using Wriggle.Game.UI.Audio;

namespace Wriggle.Game.Tests.UI.Audio;

/// <summary>Makes the library and the music once for all the clip checks.</summary>
public sealed class SoundFixture
{
    public SoundLibrary Library { get; } = SoundLibrary.Create();

    public AudioClip Music => music.Value;

    private readonly Lazy<AudioClip> music;

    public SoundFixture() => music = new(() => Library.MusicAsync().GetAwaiter().GetResult());
}
