using System.Security.Cryptography;
using Wriggle.Engine.Logging;

namespace Wriggle.Engine.Storage;

/// <summary>The secure store's key: 32 random bytes made at first start, in a file only the user can read.</summary>
public static class PrefsKeyFile
{
    public const int KeySize = 32;
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Anything longer than a key is a wrong key; no need to read it all.
    private const long MaxReadBytes = 4096;

    /// <summary>The key in <paramref name="path"/>, made first when the file doesn't exist or is damaged.</summary>
    public static byte[] LoadOrCreate(string path)
    {
        path = Path.GetFullPath(path);
        AtomicFile.CleanStrayTemps(Path.GetDirectoryName(path)!, Path.GetFileName(path));
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (Path.Exists(path))
            {
                byte[] bytes;
                try
                {
                    bytes = RegularFile.ReadAllBytes(path, MaxReadBytes);
                }
                catch (RefusedFileException e) when (!e.TooLarge)
                {
                    // Replacing it would lock the player out of the saves for good: stop with the reason instead.
                    throw new IOException($"Preference key: {e.Message}; the store can't be opened without its key", e);
                }
                catch (RefusedFileException)
                {
                    bytes = [];
                }
                if (bytes.Length == KeySize)
                {
                    Tighten(path);
                    return bytes;
                }
                // A key of the wrong size can't be used; keep it for inspection and make a new one.
                var aside = path + FilePrefs.CorruptMark + Path.GetRandomFileName().Replace(".", "", StringComparison.Ordinal);
                File.Move(path, aside);
                Log.Warning($"Preference key {path} has the wrong size; kept as {Path.GetFileName(aside)}; making a new key");
            }
            var key = RandomNumberGenerator.GetBytes(KeySize);
            // Created new, never overwritten: when two starts race, both end up with the first key.
            if (AtomicFile.TryCreate(path, key, OwnerOnly))
                return key;
        }
        throw new IOException($"Preference key {path} could not be made");
    }

    private static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        if ((File.GetUnixFileMode(path) & ~OwnerOnly) == 0)
            return;
        try
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another owner's file, or a read-only folder: the key still reads, so the game goes on.
            Log.Warning($"Preference key {path} is readable by others and could not be made private ({e.Message})");
        }
    }
}
