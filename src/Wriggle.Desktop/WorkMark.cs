using System.Runtime;

namespace Wriggle.Desktop;

/// <summary>
/// Counts of the work a frame can do besides the game's own: methods the runtime compiled on this
/// thread and the time that took, pictures written to the atlas, characters baked into the faces.
/// A slow frame's line says which of them it did.
/// </summary>
public readonly record struct WorkMark(long Compiled, TimeSpan Compiling, int Uploads, int Baked)
{
    /// <summary>The counts now, on the calling thread; <paramref name="uploads"/> and <paramref name="baked"/> are the host's running totals.</summary>
    public static WorkMark Now(int uploads, int baked) =>
        new(JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true), uploads, baked);

    /// <summary>", N methods compiled in X ms" always (a native build compiles none); the pictures and characters when any.</summary>
    public string Since(WorkMark before)
    {
        string line = $", {Compiled - before.Compiled} methods compiled in {(Compiling - before.Compiling).TotalMilliseconds:0.0} ms";
        if (Uploads != before.Uploads)
            line += $", {Uploads - before.Uploads} pictures uploaded";
        if (Baked != before.Baked)
            line += $", {Baked - before.Baked} characters baked";
        return line;
    }
}
