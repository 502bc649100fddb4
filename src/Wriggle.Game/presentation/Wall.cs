using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Presentation;

/// <summary>A wall cell's two layers, tiled so that neighbouring walls join into one shape.</summary>
public sealed class Wall : Component, IWallView
{
    public WallSkinData? wallSkinData;
    public SpriteRenderer? back;
    public SpriteRenderer? font;

    /// <summary>The tile chosen by the last <see cref="SetImage"/>.</summary>
    public WallTile tile { get; private set; }

    public void SetImage(ItemBlock wallBlock, ItemBlock[,] itemBlocks)
    {
        tile = WallTiling.Choose(itemBlocks, wallBlock.x, wallBlock.y);
        var skin = Skin();
        if (skin == null)
            return;
        if (back != null)
            back.sprite = skin.GetBack(tile);
        if (font != null)
            font.sprite = skin.GetFont(tile);
    }

    public void SetOrder(int i)
    {
        if (back != null)
            back.sortingOrder = i;
        if (font != null)
            font.sortingOrder = i + WallTiling.FrontOffset;
    }

    // The wall skin of the current level's theme; an id no skin has falls back to the first, so no wall goes blank.
    private WallSkin? Skin()
    {
        if (wallSkinData == null)
            return null;
        var looks = PlayLooks.Current;
        var theme = looks?.ThemeCatalog == null ? null : looks.GetThemme(looks.LevelCurrent);
        return (theme == null ? null : wallSkinData.GetWallSkin(theme.idWall)) ?? wallSkinData.wallSkins.FirstOrDefault();
    }
}
