using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>The sound effects the board plays; the game's sound manager implements them.</summary>
public interface IBoardSounds
{
    void PlayWormShow();
    void PlayWormMove();
    void PlayWormEat();
    void PlayWormJump();
    void PlayWormHitWall();
    void PlayWormHurt();
    void PlayWormFall();
    void PlayWormFallEnd();
    void PlayWormAngry();
}
