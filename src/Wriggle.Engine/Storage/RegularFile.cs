using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Wriggle.Engine.Storage;

/// <summary>
/// Reads files that come from outside the game (stores, settings, level files) only when they are
/// regular files of a sane size: a FIFO would block the start, a device like /dev/zero never ends.
/// </summary>
public static class RegularFile
{
    /// <summary>The most a preference store or settings record may hold; ours are a few kilobytes.</summary>
    public const long StoreMaxBytes = 4 * 1024 * 1024;

    /// <summary>The most a settings file may hold.</summary>
    public const long SettingsMaxBytes = 1024 * 1024;

    /// <summary>The most a level file may hold; the 96 shipped levels take about 110 kB.</summary>
    public const long LevelFileMaxBytes = 8 * 1024 * 1024;

    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int EPERM = 1;
    // The same on every Linux architecture .NET runs on (asm-generic values).
    private const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    private static bool nativeMissing;

    /// <summary>The bytes of <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="RefusedFileException">Not a regular file, or larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">It can't be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var handle = OpenRegular(path, maxBytes, out long length);
        var buffer = new byte[(int)System.Math.Min(length, maxBytes) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                // Grown since it was looked at: read on, but never past the cap.
                if (buffer.Length > maxBytes)
                    throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)System.Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0)
                break;
            filled += n;
        }
        if (filled > maxBytes)
            throw TooLarge(path, maxBytes);
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>The text (UTF-8, a byte-order mark dropped) of <paramref name="path"/>; throws as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file of at most
    /// <paramref name="maxBytes"/> bytes (for readers that stream it); throws as <see cref="ReadAllBytes"/>.
    /// </summary>
    public static SafeFileHandle OpenRegular(string path, long maxBytes, out long length)
    {
        if (OperatingSystem.IsLinux() && !Volatile.Read(ref nativeMissing))
        {
            try
            {
                return OpenOnLinux(path, maxBytes, out length);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref nativeMissing, true);
            }
        }
        return OpenPortably(path, maxBytes, out length);
    }

    // Opened without blocking (a FIFO with no writer would hang the open), then looked at through
    // the open handle, so what is checked is what is read.
    private static SafeFileHandle OpenOnLinux(string path, long maxBytes, out long length)
    {
        var full = Path.GetFullPath(path);
        int fd = Native.Open(full, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string why = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                ENOENT => new FileNotFoundException($"{full}: {why}", full),
                EACCES or EPERM => new UnauthorizedAccessException($"{full}: {why}"),
                _ => new IOException($"{full}: {why}"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var stat = new byte[256];
            if (Native.Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, stat) != 0)
                throw new IOException($"{full}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            int mode = BinaryPrimitives.ReadUInt16LittleEndian(stat.AsSpan(28));
            length = (long)BinaryPrimitives.ReadUInt64LittleEndian(stat.AsSpan(40));
            if ((mode & S_IFMT) != S_IFREG)
                throw new RefusedFileException($"{full} is not a regular file ({KindName(mode & S_IFMT)})");
            if (length > maxBytes)
                throw TooLarge(full, maxBytes);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static SafeFileHandle OpenPortably(string path, long maxBytes, out long length)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            throw new RefusedFileException($"{full} is not a regular file (a folder)");
        var handle = File.OpenHandle(full, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
                throw TooLarge(full, maxBytes);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static RefusedFileException TooLarge(string path, long maxBytes) =>
        new($"{path} is larger than {maxBytes / 1024} kB, more than such a file ever holds", tooLarge: true);

    private static string KindName(int type) => type switch
    {
        S_IFDIR => "a folder",
        S_IFIFO => "a FIFO",
        S_IFCHR => "a character device",
        S_IFBLK => "a block device",
        S_IFSOCK => "a socket",
        _ => "a special file",
    };

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        public static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
