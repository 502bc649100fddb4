using System.Runtime.InteropServices;

namespace Wriggle.Engine.Threading;

/// <summary>
/// Puts the calling thread behind the frame loop. On Linux a thread's <see cref="ThreadPriority"/>
/// changes nothing (every thread runs at the process's nice value), so there the thread's own nice
/// value is raised through its thread id; elsewhere the managed priority does the work.
/// </summary>
public static class BackgroundPriority
{
    /// <summary>The nice value given to background threads on Linux: the lowest share of the CPU.</summary>
    public const int Nice = 19;

    private const int PrioProcess = 0;

    /// <summary>Lowers the calling thread; true when the system took it.</summary>
    public static bool LowerCurrentThread()
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        }
        catch (ThreadStateException)
        {
        }
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            // PRIO_PROCESS with a thread id sets that one thread's nice value on Linux.
            return setpriority(PrioProcess, (uint)gettid(), Nice) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The calling thread's nice value on Linux (null elsewhere or when it cannot be read).</summary>
    public static int? CurrentNice()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            Marshal.SetLastPInvokeError(0);
            int n = getpriority(PrioProcess, (uint)gettid());
            return n == -1 && Marshal.GetLastPInvokeError() != 0 ? null : n;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, uint who, int prio);

    [DllImport("libc", SetLastError = true)]
    private static extern int getpriority(int which, uint who);

    [DllImport("libc")]
    private static extern int gettid();
}
