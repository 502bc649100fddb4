/*
 * Holds one wall look as a table from tile to a back and a front sprite. WallSkinData.Create fills
 * it through SetPair, one call per WallTile value, and Wall.SetImage later reads it with the tile
 * that WallTiling.Choose picked from the neighbouring cells. SetPair, GetBack and GetFont each
 * spell out the same mapping between tiles and fields, so a new tile needs a pair of fields and a
 * case in all three. A pair that was never set reads as null.
 */
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>One wall look: an id and a back and a front sprite for each of the sixteen tiles.</summary>
public sealed class WallSkin
{
    /// <summary>
    /// Matched against a theme's idWall by WallSkinData.GetWallSkin, where the first skin with the
    /// id wins. Ids start at 1 to fit ThemeData.Create, which gives the theme at position 0 the
    /// idWall 1.
    /// </summary>
    public int id;
    /// <summary>
    /// The name tells the cell's place in the joined shape, not where its neighbours are: a wall
    /// with walls to its right and above is the lower left corner, so it uses the DownLeft pair.
    /// </summary>
    public Sprite? wallBackAlone;
    public Sprite? wallFontAlone;
    public Sprite? wallBackCenter;
    public Sprite? wallFontCenter;
    public Sprite? wallBackDown;
    public Sprite? wallFontDown;
    public Sprite? wallBackDownCenter;
    public Sprite? wallFontDownCenter;
    public Sprite? wallBackDownLeft;
    public Sprite? wallFontDownLeft;
    public Sprite? wallBackDownRight;
    public Sprite? wallFontDownRight;
    public Sprite? wallBackLeft;
    public Sprite? wallFontLeft;
    public Sprite? wallBackLeftCenter;
    public Sprite? wallFontLeftCenter;
    public Sprite? wallBackRight;
    public Sprite? wallFontRight;
    public Sprite? wallBackRightCenter;
    public Sprite? wallFontRightCenter;
    public Sprite? wallBackTranserse;
    public Sprite? wallFontTranserse;
    public Sprite? wallBackUp;
    public Sprite? wallFontUp;
    public Sprite? wallBackUpCenter;
    public Sprite? wallFontUpCenter;
    public Sprite? wallBackUpLeft;
    public Sprite? wallFontUpLeft;
    public Sprite? wallBackUpRight;
    public Sprite? wallFontUpRight;
    public Sprite? wallBackVertical;
    public Sprite? wallFontVertical;

    /// <summary>
    /// A value outside the enum gives null instead of throwing. Wall.SetImage assigns the result as
    /// it is, so a null here leaves the back layer without a sprite.
    /// </summary>
    public Sprite? GetBack(WallTile tile) => tile switch
    {
        WallTile.Alone => wallBackAlone,
        WallTile.Center => wallBackCenter,
        WallTile.Down => wallBackDown,
        WallTile.DownCenter => wallBackDownCenter,
        WallTile.DownLeft => wallBackDownLeft,
        WallTile.DownRight => wallBackDownRight,
        WallTile.Left => wallBackLeft,
        WallTile.LeftCenter => wallBackLeftCenter,
        WallTile.Right => wallBackRight,
        WallTile.RightCenter => wallBackRightCenter,
        WallTile.Transerse => wallBackTranserse,
        WallTile.Up => wallBackUp,
        WallTile.UpCenter => wallBackUpCenter,
        WallTile.UpLeft => wallBackUpLeft,
        WallTile.UpRight => wallBackUpRight,
        WallTile.Vertical => wallBackVertical,
        _ => null,
    };

    /// <summary>
    /// Must choose the same tile's field as GetBack, because a wall cell draws both layers on top
    /// of each other for one tile.
    /// </summary>
    public Sprite? GetFont(WallTile tile) => tile switch
    {
        WallTile.Alone => wallFontAlone,
        WallTile.Center => wallFontCenter,
        WallTile.Down => wallFontDown,
        WallTile.DownCenter => wallFontDownCenter,
        WallTile.DownLeft => wallFontDownLeft,
        WallTile.DownRight => wallFontDownRight,
        WallTile.Left => wallFontLeft,
        WallTile.LeftCenter => wallFontLeftCenter,
        WallTile.Right => wallFontRight,
        WallTile.RightCenter => wallFontRightCenter,
        WallTile.Transerse => wallFontTranserse,
        WallTile.Up => wallFontUp,
        WallTile.UpCenter => wallFontUpCenter,
        WallTile.UpLeft => wallFontUpLeft,
        WallTile.UpRight => wallFontUpRight,
        WallTile.Vertical => wallFontVertical,
        _ => null,
    };

    /// <summary>
    /// Writes both layers of a tile together, replacing what was there; null is accepted and clears
    /// that layer. A value outside the enum matches no case and changes nothing.
    /// </summary>
    public void SetPair(WallTile tile, Sprite? back, Sprite? font)
    {
        switch (tile)
        {
            case WallTile.Alone: wallBackAlone = back; wallFontAlone = font; break;
            case WallTile.Center: wallBackCenter = back; wallFontCenter = font; break;
            case WallTile.Down: wallBackDown = back; wallFontDown = font; break;
            case WallTile.DownCenter: wallBackDownCenter = back; wallFontDownCenter = font; break;
            case WallTile.DownLeft: wallBackDownLeft = back; wallFontDownLeft = font; break;
            case WallTile.DownRight: wallBackDownRight = back; wallFontDownRight = font; break;
            case WallTile.Left: wallBackLeft = back; wallFontLeft = font; break;
            case WallTile.LeftCenter: wallBackLeftCenter = back; wallFontLeftCenter = font; break;
            case WallTile.Right: wallBackRight = back; wallFontRight = font; break;
            case WallTile.RightCenter: wallBackRightCenter = back; wallFontRightCenter = font; break;
            case WallTile.Transerse: wallBackTranserse = back; wallFontTranserse = font; break;
            case WallTile.Up: wallBackUp = back; wallFontUp = font; break;
            case WallTile.UpCenter: wallBackUpCenter = back; wallFontUpCenter = font; break;
            case WallTile.UpLeft: wallBackUpLeft = back; wallFontUpLeft = font; break;
            case WallTile.UpRight: wallBackUpRight = back; wallFontUpRight = font; break;
            case WallTile.Vertical: wallBackVertical = back; wallFontVertical = font; break;
        }
    }
}
