using System.Runtime.InteropServices;

namespace Wriggle.Tests.Shared;

/// <summary>Puts something other than a regular file where a file is expected.</summary>
public static class SpecialFile
{
    /// <summary>The kinds that <see cref="Make"/> knows.</summary>
    public static readonly string[] Kinds = ["fifo", "dev-zero", "folder", "huge"];

    public static void Make(string kind, string path)
    {
        if (File.Exists(path))
            File.Delete(path);
        switch (kind)
        {
            case "fifo":
                if (mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
                    throw new IOException($"mkfifo {path} failed");
                break;
            case "dev-zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                // Sparse: far larger than any store or settings file, costs no disk.
                using (var f = File.Create(path))
                    f.SetLength(64L * 1024 * 1024);
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="act"/>, failing instead of hanging when it blocks (as a FIFO's reader does).</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> act) =>
        Task.Run(act).WaitAsync(TimeSpan.FromSeconds(seconds)).GetAwaiter().GetResult();

    public static void WithinSeconds(int seconds, Action act) =>
        Task.Run(act).WaitAsync(TimeSpan.FromSeconds(seconds)).GetAwaiter().GetResult();

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
