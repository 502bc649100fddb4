namespace Wriggle.Desktop.Replay;

/// <summary>What one line of a replay script does.</summary>
public enum ReplayEventKind
{
    Key,
    Down,
    Up,
    Click,

    /// <summary>A click on a named object when it is on screen; nothing when it is not.</summary>
    Poke,
    Shot,
    Quit,
    /// <summary>A key goes down and stays down (Shift for Shift+Tab).</summary>
    Hold,
    Release,
    /// <summary>The window loses the focus.</summary>
    Blur,
    Focus,
}
