namespace Wriggle.Game.Presentation;

/// <summary>The sixteen places a wall cell can take in its shape, in the wall skin's field order.</summary>
public enum WallTile
{
    Alone,
    Center,
    Down,
    DownCenter,
    DownLeft,
    DownRight,
    Left,
    LeftCenter,
    Right,
    RightCenter,
    Transerse,
    Up,
    UpCenter,
    UpLeft,
    UpRight,
    Vertical,
}
