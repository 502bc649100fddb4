using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>The camera moves the board starts; implemented by the controller on the main camera.</summary>
public interface ICameraMoves
{
    /// <summary>Intro: starts on the hole (depth −10) and pulls back to the board.</summary>
    void EffectStart(Vector3 endHoldPosition, float time);

    /// <summary>Fits the view to the drawn level: the centres of its bottom-left and top-right cells.</summary>
    void FitLevel(Vector3 min, Vector3 max)
    {
    }

    /// <summary>A short shake of the view, when the worm is hurt.</summary>
    void Shake(float seconds)
    {
    }

    /// <summary>Back to the fitted view after a push-in, when the move that lost the level is taken back.</summary>
    void ReturnToRest(float time)
    {
    }

    /// <summary>Push-in toward a point (the hole on a win, the head on a fall-out).</summary>
    void EffectDoneLevel(Vector3 endHoldPosition, float time);
}
