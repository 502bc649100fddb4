/*
 * Keeps the head's facing on its own transform and its mirroring on a child object made by
 * InitSkin, so a turn and a flip do not overwrite each other. ChangeWormHeadRotation derives both
 * from the current and previous cells, and CheckWormPreEat looks for an apple beside the head.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

/// <summary>A head that turns and mirrors like the real one and draws a square; no faces, no slide.</summary>
public sealed class HeadlessWormHead : Component, IWormHeadView
{
    private Transform? art;
    /// <summary>
    /// No computed angle equals this start value, so the first rotation call writes the transform
    /// even when the angle is 0.
    /// </summary>
    private int angle = int.MinValue;

    public bool drawSprites = true;
    public bool insideMask;
    public bool fallEndFace;
    public bool mouthOpen;

    public void InitSkin()
    {
        var go = new GameObject(world, "HeadArt");
        go.transform.SetParent(transform, false);
        go.transform.SetSiblingIndex(0);
        if (drawSprites)
            go.AddComponent<SpriteRenderer>().sprite = HeadlessSprites.Square("#3FAF3F");
        art = go.transform;
    }

    public void ChangeWormHeadRotation(int xCurrent, int yCurrent, int xPrevious, int yPrevious)
    {
        // A move from column 5 to 4 turns the head by 180 degrees, which would leave the art
        // upside down; the y scale of -1 cancels that. A vertical move keeps the last mirroring.
        if (art != null && xCurrent != xPrevious)
            art.localScale = xCurrent > xPrevious ? new Vector3(1, 1, 1) : new Vector3(1, -1, 1);
        int next = yCurrent > yPrevious ? 90 : yCurrent < yPrevious ? 270 : xCurrent < xPrevious ? 180 : 0;
        if (next == angle)
            return;
        angle = next;
        transform.localEulerAngles = new Vector3(0, 0, angle);
    }

    public void CheckWormPreEat(int xCurrent, int yCurrent, ItemBlock[,] itemBlocks)
    {
        mouthOpen = false;
        ReadOnlySpan<(int dx, int dy)> sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach (var (dx, dy) in sides)
        {
            int cx = xCurrent + dx, cy = yCurrent + dy;
            // The bounds are tested before the grid is read, so a head at the edge does not index
            // outside it.
            if (cx >= 0 && cy >= 0 && cx < itemBlocks.GetLength(0) && cy < itemBlocks.GetLength(1)
                && itemBlocks[cx, cy].typeBlock == TypeBlock.Apple)
                mouthOpen = true;
        }
    }

    public void PlayAnimation(Vector2 previous, Vector2 current, Vector2 next)
    {
    }

    public void SetVisibleInsideMask() => insideMask = true;

    public void SetWormHeadFallEnd() => fallEndFace = true;
}
