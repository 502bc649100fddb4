/*
 * Gives the editor short names for its string-table keys. The constants hold TextId values, not
 * wording, so callers pass them on to whatever looks the text up.
 */
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Editor;

/// <summary>The editor's notices and the texts of its leave question, by their keys in the string tables.</summary>
public static class EditorText
{
    public const TextId OneHoleEnd = TextId.EditorOneHoleEnd;
    public const TextId OneWormHead = TextId.EditorOneWormHead;
    public const TextId HeadFirst = TextId.EditorHeadFirst;
    public const TextId FromTail = TextId.EditorFromTail;
    public const TextId DeleteFromTail = TextId.EditorDeleteFromTail;

    public const TextId NoWorm = TextId.EditorNoWorm;
    public const TextId NoBody = TextId.EditorNoBody;
    public const TextId NoHole = TextId.EditorNoHole;
    public const TextId FewWalls = TextId.EditorFewWalls;
    public const TextId TooLong = TextId.EditorTooLong;
    public const TextId TooManyApples = TextId.EditorTooManyApples;
    public const TextId TooManyElements = TextId.EditorTooManyElements;

    /// <summary>
    /// A plain number among the keys: a count of walls, not something to show.
    /// </summary>
    public const int MinWalls = 5;

    /// <summary>
    /// EditorSceneBuilder.BuildPopups uses these four for the leave popup: its title, its message
    /// and its two buttons.
    /// </summary>
    public const TextId LeaveTitle = TextId.EditorLeaveTitle;
    public const TextId LeaveQuestion = TextId.EditorLeaveQuestion;
    public const TextId Leave = TextId.EditorLeave;
    public const TextId Stay = TextId.EditorStay;
}
