/*
 * Checks that a data folder has one holder at a time and can be taken again after Dispose. Both
 * attempts come from one process, so the lock must also hold within a process.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_told_the_folder_is_taken_until_the_first_lets_go()
    {
        using var dir = new TempDir();
        var folder = Path.Combine(dir.Path, "data");

        var first = DataFolderLock.TryAcquire(folder, out bool busy);
        Assert.NotNull(first);
        Assert.False(busy);
        Assert.Null(DataFolderLock.TryAcquire(folder, out busy));
        Assert.True(busy);

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder, out busy);
        Assert.NotNull(second);
        Assert.False(busy);
    }
}
