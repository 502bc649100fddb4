namespace Wriggle.Game.Editor;

/// <summary>The editor's notices word for word, and the texts of its leave question.</summary>
public static class EditorText
{
    public const string OneHoleEnd = "You can only add one hole end!";
    public const string OneWormHead = "You can only add one worm header!";
    public const string HeadFirst = "You should add worm head first!";
    public const string FromTail = "You should add from the tain of the worm!";
    public const string DeleteFromTail = "You can delete worm from tail!";

    public const string NoWorm = "You should add a worm!";
    public const string NoBody = "Worm should have a body!";
    public const string NoHole = "You must add the end black hole!";
    public const string FewWalls = "You must add at least 5 walls!";
    public const string TooLong = "Worm is too long, you should delete some!";
    public const string TooManyApples = "There are too many apple, you should delete some!";
    public const string TooManyElements = "There are too many element, you should delete some!";

    public const int MinWalls = 5;

    public const string LeaveTitle = "Leave?";
    public const string LeaveQuestion = "The level on the board is not saved. Leave the editor anyway?";
    public const string Leave = "Leave";
    public const string Stay = "Stay";
}
