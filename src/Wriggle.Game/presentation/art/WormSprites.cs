using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The pictures and animations of one worm skin, named after the skin's fields and animation states.</summary>
public sealed class WormSprites
{
    private readonly ArtLibrary lib;

    public WormSprites(ArtLibrary lib, int id)
    {
        this.lib = lib;
        this.id = id;
    }

    public int id { get; }

    public WormSkinStyle Style => WormSkinStyle.All.First(s => s.Id == id);

    private Sprite S(string field) => lib.Get($"skin{id}/{field}");

    public Sprite head => S("head");
    public Sprite preHEadEat => S("preHEadEat");
    public Sprite headDead => S("headDead");
    public Sprite headAngry => S("headAngry");
    public Sprite bodyDefault1 => S("bodyDefault1");
    public Sprite bodyDefault2 => S("bodyDefault2");
    public Sprite bodyTurn1 => S("bodyTurn1");
    public Sprite bodyTurn2 => S("bodyTurn2");
    public Sprite tain1 => S("tain1");
    public Sprite tain2 => S("tain2");
    public Sprite iconSkin => S("iconSkin");

    /// <summary>The defeated worm for the level-failed popup.</summary>
    public Sprite imgWormFail => S("imgWormFail");

    /// <summary>The head chewing, for the skin-trial card (frames for a looping picture).</summary>
    public SpriteAnimation imgWormHeadEat => lib.Animation($"skin{id}/imgWormHeadEat");

    /// <summary>A state of the head or body animation: "WormWaitSkin", "WormEatSkin", "AnimWormBody1Skin", ...</summary>
    public SpriteAnimation State(string name) => lib.Animation($"skin{id}/{name}");
}
