/*
 * Looks programs up on PATH and runs them, blocking the caller meanwhile. Run starts the program
 * without a shell, closes its input and reads both output streams while it waits. A failed start
 * or a timeout comes back as exit code -1 with a message, so callers test ProcessResult.Success.
 */
using System.ComponentModel;
using System.Diagnostics;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>Real programs, started directly with each argument passed as it is.</summary>
public sealed class SystemProcessRunner : IProcessRunner
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public bool Exists(string program)
    {
        // An unset PATH gives no folders to search, so the answer is false.
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program)))
                return true;
        return false;
    }

    public ProcessResult Run(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(info);
            if (process == null)
                return new ProcessResult(-1, $"{program} did not start");
            // A program that reads its input sees the end at once instead of waiting for text
            // until the timeout.
            process.StandardInput.Close();
            // Both streams are drained while the program runs: a full pipe would block it, and it
            // would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                return new ProcessResult(-1, $"{program} did not finish in time");
            }
            process.WaitForExit();
            // Result waits until the error stream has been read to its end; standard output is
            // discarded.
            return new ProcessResult(process.ExitCode, stderr.Result.Trim());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return new ProcessResult(-1, e.Message);
        }
    }
}
