using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wriggle.Bench.Render;

/// <summary>CPU seconds used so far by the whole process (GL driver threads included) and by the calling thread alone.</summary>
public static partial class CpuClock
{
    private const int ProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID: what Process.TotalProcessorTime reads, finer
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Process() => Read(ProcessCpuTime);

    public static double Thread() => Read(ThreadCpuTime);

    private static double Read(int clock) =>
        ClockGetTime(clock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN;

    public static double Wall() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
