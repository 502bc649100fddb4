namespace Wriggle.Game.UI;

/// <summary>How an effect treats one that is still sounding.</summary>
public enum PlaySoundType
{
    /// <summary>Play over it.</summary>
    None = 0,

    /// <summary>Stop it first.</summary>
    Override = 1,

    /// <summary>Play on a second source.</summary>
    Duplicate = 2,
}
