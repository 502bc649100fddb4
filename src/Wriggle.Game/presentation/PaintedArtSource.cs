using Wriggle.Engine.Audio;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI.Audio;

namespace Wriggle.Game.Presentation;

/// <summary>The finished pictures and clips: the painted art library and the synthesised sounds behind the catalogues' art source.</summary>
public sealed class PaintedArtSource : IArtSource
{
    /// <summary>The board rests every worm segment at this scale; pieces are drawn larger by its inverse so they still meet.</summary>
    public const float SegmentRestScale = 0.85f;

    private readonly Art.ArtLibrary lib;
    private readonly SoundLibrary sounds;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Sprite, Sprite> segmentSized = new();

    public PaintedArtSource(Art.ArtLibrary lib, SoundLibrary sounds)
    {
        this.lib = lib;
        this.sounds = sounds;
    }

    public int ThemeCount => ThemeStyle.All.Count;
    public int WormSkinCount => WormSkinStyle.All.Count;

    public Sprite Theme(int theme, ThemeSprite kind)
    {
        var t = lib.Theme(theme);
        return kind switch
        {
            ThemeSprite.Background => t.background,
            ThemeSprite.Apple => t.apple,
            ThemeSprite.Stone => t.stone,
            ThemeSprite.ThornBack => t.thornBack,
            _ => t.thornFont,
        };
    }

    // The catalogues number wall skins from 1, the painted walls from 0.
    public Sprite Wall(int wallSkinId, WallTile tile, bool front) =>
        lib.Wall(wallSkinId - 1)[(front ? "wallFont" : "wallBack") + tile];

    public Sprite Worm(int skinId, WormSprite kind) => kind == WormSprite.IconSkin ? lib.Skin(skinId).iconSkin : SegmentSized(WormPiece(skinId, kind));

    private Sprite WormPiece(int skinId, WormSprite kind)
    {
        var s = lib.Skin(skinId);
        return kind switch
        {
            WormSprite.Head => s.head,
            WormSprite.PreHeadEat => s.preHEadEat,
            WormSprite.HeadDead => s.headDead,
            WormSprite.HeadAngry => s.headAngry,
            WormSprite.BodyDefault1 => s.bodyDefault1,
            WormSprite.BodyDefault2 => s.bodyDefault2,
            WormSprite.BodyTurn1 => s.bodyTurn1,
            WormSprite.BodyTurn2 => s.bodyTurn2,
            WormSprite.Tain1 => s.tain1,
            WormSprite.Tain2 => s.tain2,
            _ => s.iconSkin,
        };
    }

    public IReadOnlyList<Sprite> WormFrames(int skinId, string state) => lib.Skin(skinId).State(state).Frames.Select(SegmentSized).ToArray();

    private Sprite SegmentSized(Sprite s) => segmentSized.GetOrAdd(s, p =>
        new Sprite(p.texture, p.rect, p.pivot, p.pixelsPerUnit * SegmentRestScale, p.name) { border = p.border });

    public float WormFrameTime(string state) => lib.Skin(0).State(state).FrameTime;

    public Sprite Gear() => lib.Get("piece/gear");

    public Sprite Hole() => lib.Get("piece/hole");

    public Sprite HoleMask(HoleSide side) => lib.Get("piece/holdMask" + side);

    public Task<AudioClip> MusicAsync() => sounds.MusicAsync();

    /// <summary>A clip by the sound manager's field name; "music" waits for the loop if it is still being made.</summary>
    public AudioClip Clip(string name) => name == "music" ? sounds.backgroundMusic : sounds.Get(name);
}
