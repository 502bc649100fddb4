using Wriggle.Engine.Core;

namespace Wriggle.Game.Play;

/// <summary>One page of level select: twelve level buttons in order.</summary>
public sealed class GroupLevel : Component
{
    public const int PerPage = 12;

    public List<ItemLevel> itemLevels = new();

    /// <summary>Fills page <paramref name="index"/>, counted from 1: its i-th button shows level (index − 1) × 12 + i.</summary>
    public void Init(int index)
    {
        for (int i = 0; i < itemLevels.Count; i++)
            itemLevels[i].Init((index - 1) * PerPage + i);
    }
}
