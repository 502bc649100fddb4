
namespace Wriggle.Game.Presentation;

/// <summary>The worm skin catalogue; the first entry, id 0, is owned from the first start.</summary>
public sealed class WormSkinData : IWormSkinCatalog
{
    public WormSkin[] wormSkins = [];

    public IWormSkin? FirstWormSkin => wormSkins.Length > 0 ? wormSkins[0] : null;

    IWormSkin? IWormSkinCatalog.GetWormSkin(int id) => GetWormSkin(id);

    /// <summary>The first skin with that id, or null.</summary>
    public WormSkin? GetWormSkin(int id)
    {
        foreach (var skin in wormSkins)
        {
            if (skin.id == id)
                return skin;
        }
        return null;
    }

    /// <summary>The art source's skins with ids 0, 1, 2 … in order.</summary>
    public static WormSkinData Create(IArtSource art)
    {
        var list = new WormSkin[art.WormSkinCount];
        for (int i = 0; i < list.Length; i++)
            list[i] = WormSkinTemplates.Build(art, i);
        return new WormSkinData { wormSkins = list };
    }
}
