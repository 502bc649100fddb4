/*
 * Each play method passes its own name to Add, which appends it to a list while recording is on,
 * so a caller can check which effects were asked for and in what order.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

/// <summary>Plays nothing; keeps the names of the effects asked for, in order, for tests and tools.</summary>
public sealed class HeadlessBoardSounds : IBoardSounds
{
    public List<string> Played { get; } = new();
    /// <summary>
    /// Turning this off stops new names from being added but leaves the ones already in Played.
    /// </summary>
    public bool record = true;

    private void Add(string name)
    {
        if (record)
            Played.Add(name);
    }

    public void PlayWormShow() => Add(nameof(PlayWormShow));
    public void PlayWormMove() => Add(nameof(PlayWormMove));
    public void PlayWormEat() => Add(nameof(PlayWormEat));
    public void PlayWormJump() => Add(nameof(PlayWormJump));
    public void PlayWormHitWall() => Add(nameof(PlayWormHitWall));
    public void PlayWormHurt() => Add(nameof(PlayWormHurt));
    public void PlayWormFall() => Add(nameof(PlayWormFall));
    public void PlayWormFallEnd() => Add(nameof(PlayWormFallEnd));
    public void PlayWormAngry() => Add(nameof(PlayWormAngry));
}
