using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Presentation;

/// <summary>The exit hole: its mask, shown when the worm enters, and the direction the head came in.</summary>
public sealed class HoldEnd : Component, IHoleView
{
    public SpriteMask? mask;
    public Sprite? holdMaskBottom;
    public Sprite? holdMaskUp;
    public Sprite? holdMaskLeft;
    public Sprite? holdMaskRight;
    public Vector3 endPos;

    protected override void Awake()
    {
        endPos = Vector3.Zero;
        mask?.gameObject.SetActive(false);
    }

    // A mask given after the component was added is hidden before the first frame, unless the worm is already in.
    protected override void Start()
    {
        if (endPos == Vector3.Zero)
            mask?.gameObject.SetActive(false);
    }

    public void EnableMask(float wormHeadRotationZ)
    {
        var entry = HoleEntry.For(wormHeadRotationZ);
        endPos = entry.endPos;
        if (mask == null)
            return;
        mask.transform.localPosition = entry.maskPosition;
        mask.sprite = entry.side switch
        {
            HoleSide.Up => holdMaskUp,
            HoleSide.Left => holdMaskLeft,
            HoleSide.Bottom => holdMaskBottom,
            _ => holdMaskRight,
        };
        mask.gameObject.SetActive(true);
    }

    public Vector3 GetDirectionEndPos() => endPos;
}
