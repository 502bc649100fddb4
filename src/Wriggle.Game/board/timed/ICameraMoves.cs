using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Headless;

namespace Wriggle.Game.Board.Timed;

/// <summary>The camera moves the board starts; implemented by the controller on the main camera.</summary>
public interface ICameraMoves
{
    /// <summary>Intro: starts on the hole (depth −10) and pulls back to the board.</summary>
    void EffectStart(Vector3 endHoldPosition, float time);

    /// <summary>Push-in toward a point (the hole on a win, the head on a fall-out).</summary>
    void EffectDoneLevel(Vector3 endHoldPosition, float time);
}
