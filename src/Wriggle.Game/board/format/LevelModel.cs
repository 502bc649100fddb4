using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>Root of the shipped level text: every level in play order.</summary>
public sealed class LevelModel
{
    public List<LevelDetail>? levelDetails;
}
