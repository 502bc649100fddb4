/*
 * Starts the host on a data folder whose lock the test already holds, and expects it to refuse
 * with a message and code 1 before the game factory is called.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Desktop.Tests.Hosting;

public sealed class SecondInstanceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-second-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_exits_1_before_any_window()
    {
        var data = AppPaths.UnderRoot(root).Folders.Data;
        using var first = DataFolderLock.TryAcquire(data, out _);
        Assert.NotNull(first);
        var stderr = new StringWriter();
        var saved = Console.Error;
        int code;
        Console.SetError(stderr);
        try
        {
            // The factory throws if it is reached. CrashGuard also answers a throw with 1, so the
            // message check below is what proves the refusal.
            code = DesktopHost.Run(["--data-dir", root], _ => throw new InvalidOperationException("no game may start"));
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Equal(1, code);
        Assert.Contains($"Wriggle is already running with the data folder {data}", stderr.ToString());
    }
}
