/*
 * Stores what the board tells a body segment instead of drawing it: the tail flag from the last
 * ChangeSprite call, whether it was made visible inside the mask, and how often its skin was set
 * up.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

/// <summary>A body segment that remembers how it was last drawn and shows a square.</summary>
public sealed class HeadlessWormBody : Component, IWormBodyView
{
    public bool drawSprites = true;
    public bool isTain;
    public bool insideMask;
    public int skinCount;

    public void InitSkin()
    {
        skinCount++;
        // The null check lets InitSkin run again on the same segment without adding a second
        // renderer.
        if (drawSprites && gameObject.GetComponent<SpriteRenderer>() == null)
            gameObject.AddComponent<SpriteRenderer>().sprite = HeadlessSprites.Square("#7FD07F");
    }

    public void ChangeSprite(int id, int xPrevious, int yPrevious, int xCurrent, int yCurrent, int xNext, int yNext, bool isTain)
        => this.isTain = isTain;

    public void RunAnimation(int id, Vector2 previous, Vector2 current, Vector3 next)
    {
    }

    public void SetVisibleInsideMask() => insideMask = true;
}
