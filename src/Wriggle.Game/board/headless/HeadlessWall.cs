using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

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
