namespace Wriggle.Engine.Storage;

/// <summary>A file that is there but is not read: not a regular file, or far larger than its kind ever is.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string message, bool tooLarge = false) : base(message) => TooLarge = tooLarge;

    /// <summary>A regular file, only too large; otherwise not a regular file at all.</summary>
    public bool TooLarge { get; }
}
