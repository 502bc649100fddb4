using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Tests.Board;

/// <summary>The memory a search may take, read from a machine's files laid out in a scratch folder.</summary>
public sealed class MachineMemoryTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "wriggle-memory-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, true);

    private const long Gb = 1L << 30;

    public static TheoryData<string, string[], long> Machines => new()
    {
        // MemAvailable alone.
        { "", ["proc/meminfo=MemTotal:       16384000 kB\nMemAvailable:    8388608 kB\n"], 8 * Gb },
        // A cgroup v2 limit with less room than the machine has.
        { "0::/user.slice/game", ["proc/meminfo=MemAvailable: 8388608 kB", "sys/fs/cgroup/user.slice/game/memory.max=3221225472", "sys/fs/cgroup/user.slice/game/memory.current=1073741824"], 2 * Gb },
        // No v2 limit.
        { "0::/user.slice/game", ["proc/meminfo=MemAvailable: 8388608 kB", "sys/fs/cgroup/user.slice/game/memory.max=max", "sys/fs/cgroup/user.slice/game/memory.current=1073741824"], 8 * Gb },
        // A v1 group without a limit (the page-rounded largest number).
        { "4:memory:/box\n0::/", ["proc/meminfo=MemAvailable: 8388608 kB", "sys/fs/cgroup/memory/box/memory.limit_in_bytes=9223372036854771712", "sys/fs/cgroup/memory/box/memory.usage_in_bytes=100"], 8 * Gb },
        // A v1 group seen from inside its container: its files are at the hierarchy's root.
        { "4:cpu,memory:/box/inner", ["proc/meminfo=MemAvailable: 8388608 kB", "sys/fs/cgroup/memory/memory.limit_in_bytes=2147483648", "sys/fs/cgroup/memory/memory.usage_in_bytes=1073741824"], 1 * Gb },
        // A group already past its limit has no room at all.
        { "0::/full", ["proc/meminfo=MemAvailable: 8388608 kB", "sys/fs/cgroup/full/memory.max=1000", "sys/fs/cgroup/full/memory.current=5000"], 0 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void AvailableBytes_IsTheSmallerOfTheMachinesAndTheGroupsRoom(string cgroup, string[] files, long expected)
    {
        Write("proc/self/cgroup", cgroup);
        foreach (var f in files)
        {
            var (path, text) = (f[..f.IndexOf('=')], f[(f.IndexOf('=') + 1)..]);
            Write(path, text);
        }

        Assert.Equal(expected, MachineMemory.AvailableBytes(root));
    }

    [Fact]
    public void AvailableBytes_FallsBackOnTheRuntimesView_WhereNothingCanBeRead()
    {
        Directory.CreateDirectory(root);

        Assert.True(MachineMemory.AvailableBytes(root) > 0);
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
