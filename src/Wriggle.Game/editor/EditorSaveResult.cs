namespace Wriggle.Game.Editor;

/// <summary>How a save of the editor level went: the file written, or why nothing was written.</summary>
public sealed record EditorSaveResult(bool Saved, int Number, string Path, string? Error)
{
    public static EditorSaveResult Failed(string error, int number = 0, string path = "") => new(false, number, path, error);
}
