using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Board;

/// <summary>A wall that takes its drawing order and draws one square for both layers.</summary>
public sealed class HeadlessWall : Component, IWallView
{
    public int order;

    public void SetImage(ItemBlock wallBlock, ItemBlock[,] itemBlocks)
    {
    }

    public void SetOrder(int i)
    {
        order = i;
        var sr = gameObject.GetComponent<SpriteRenderer>();
        if (sr != null)
            sr.sortingOrder = i;
    }
}
