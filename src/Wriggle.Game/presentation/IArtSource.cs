using Wriggle.Engine.Audio;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>
/// Where the board's pictures and the game's sounds come from. The catalogues ask it once for each
/// entry; replacing <see cref="ArtSources.Current"/> before they are built swaps every picture and clip.
/// </summary>
public interface IArtSource
{
    /// <summary>How many themes, wall skins and worm skins the catalogues hold.</summary>
    int ThemeCount { get; }
    int WormSkinCount { get; }

    /// <summary>A theme's sprite; themes are numbered from 0 in catalogue order.</summary>
    Sprite Theme(int theme, ThemeSprite kind);

    /// <summary>The back or front layer of a wall tile of the wall skin with that id.</summary>
    Sprite Wall(int wallSkinId, WallTile tile, bool front);

    /// <summary>A still sprite of the worm skin with that id.</summary>
    Sprite Worm(int skinId, WormSprite kind);

    /// <summary>The frames of an animation state of a worm skin (<see cref="WormAnimStates"/>).</summary>
    IReadOnlyList<Sprite> WormFrames(int skinId, string state);

    /// <summary>Seconds per frame of an animation state.</summary>
    float WormFrameTime(string state);

    Sprite Gear();

    Sprite Hole();

    Sprite HoleMask(HoleSide side);

    /// <summary>A sound effect or the music by its field name in the sound manager ("WormMove", "music" …).</summary>
    AudioClip Clip(string name);

    /// <summary>The music loop, which may still be in the making: a screen starts without it rather than wait.</summary>
    Task<AudioClip> MusicAsync() => Task.FromResult(Clip("music"));
}
