namespace Wriggle.Game.UI;

/// <summary>How a <see cref="ButtonExplorer"/> looks while it does not react.</summary>
public enum DisableType
{
    NONE = 0,
    COLOR = 1,
    MASK = 2,
}
