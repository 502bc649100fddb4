namespace Wriggle.Game.Board;

/// <summary>Root of the shipped level text: every level in play order.</summary>
public sealed class LevelModel
{
    public List<LevelDetail>? levelDetails;
}
