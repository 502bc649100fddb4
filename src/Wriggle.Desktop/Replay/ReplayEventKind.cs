namespace Wriggle.Desktop.Replay;

/// <summary>What one line of a replay script does.</summary>
public enum ReplayEventKind
{
    Key,
    Down,
    Up,
    Click,
    Shot,
    Quit,
}
