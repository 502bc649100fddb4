using Wriggle.Game.Play;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Meta;

/// <summary>The worm skin catalogue the skin screens show: the progress manager's, or the default one when none is installed.</summary>
public static class MetaCatalogues
{
    public static WormSkinData WormSkins =>
        GameManager.Instance.wormSkinData as WormSkinData ?? Catalogues.Default.wormSkinData;
}
