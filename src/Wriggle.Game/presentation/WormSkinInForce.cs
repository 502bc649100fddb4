namespace Wriggle.Game.Presentation;

/// <summary>The skin the worm is drawn with, falling back to the catalogue's first when the stored id names none.</summary>
internal static class WormSkinInForce
{
    public static WormSkin? Get()
    {
        if (PlayLooks.Current is not { } looks)
            return null;
        if (looks.GetSkin() is WormSkin skin)
            return skin;
        return (looks.WormSkinCatalog as WormSkinData)?.wormSkins.FirstOrDefault();
    }
}
