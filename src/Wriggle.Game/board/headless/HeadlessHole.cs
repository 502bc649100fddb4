/*
 * Turns the head's rotation in degrees into a unit step and stores it for GetDirectionEndPos,
 * which gives the zero vector until EnableMask has run or endPos is set.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

/// <summary>The exit hole's entry direction without a mask to show.</summary>
public sealed class HeadlessHole : Component, IHoleView
{
    public Vector3 endPos;

    public void EnableMask(float wormHeadRotationZ)
    {
        // Angles are matched exactly: 90 gives (0, 1, 0), while 0 and any unlisted value give (1,
        // 0, 0).
        endPos = wormHeadRotationZ switch
        {
            90f => new Vector3(0, 1, 0),
            180f => new Vector3(-1, 0, 0),
            270f => new Vector3(0, -1, 0),
            _ => new Vector3(1, 0, 0),
        };
    }

    public Vector3 GetDirectionEndPos() => endPos;
}
