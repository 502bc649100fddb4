using Wriggle.Game.Play;

namespace Wriggle.Game.Presentation;

/// <summary>The skin the worm is drawn with, falling back to the catalogue's first when the stored id names none.</summary>
internal static class WormSkinInForce
{
    public static WormSkin? Get()
    {
        var gm = GameManager.Instance;
        if (gm.GetSkin() is WormSkin skin)
            return skin;
        return (gm.wormSkinData as WormSkinData)?.wormSkins.FirstOrDefault();
    }
}
