using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>What the board asks of the exit hole's piece when the worm enters it.</summary>
public interface IHoleView
{
    /// <summary>
    /// Shows the mask on the side the worm comes from and stores the entry direction: 90 up, 180 left,
    /// 270 down, anything else right. The board passes whole degrees.
    /// </summary>
    void EnableMask(float wormHeadRotationZ);

    /// <summary>The entry direction as a unit vector; zero until <see cref="EnableMask"/>.</summary>
    Vector3 GetDirectionEndPos();
}
