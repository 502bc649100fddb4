namespace Wriggle.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on a file in it, held while the game runs and let go
/// by the system when the process ends, however it ends. Two games on one folder would each save
/// over the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "wriggle.lock";

    // What .NET reports when another process holds the lock: EWOULDBLOCK from flock on Linux,
    // ERROR_SHARING_VIOLATION on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null with <paramref name="heldElsewhere"/> set when
    /// another game holds it; null without it when no lock can be made there (a folder that can't be
    /// written, where the game can't save anyway).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(Open(path, FileAccess.ReadWrite));
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: a lock file made there by an earlier run can still be locked for reading.
            try
            {
                return File.Exists(path) ? new DataFolderLock(Open(path, FileAccess.Read)) : null;
            }
            catch (IOException e2) when (IsHeld(e2))
            {
                heldElsewhere = true;
                return null;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    private static bool IsHeld(IOException e) => e.HResult is WouldBlock or SharingViolation;

    private static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None, 1, FileOptions.None);

    public void Dispose() => stream.Dispose();
}
