using System.Globalization;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// What the machine has to spare for a search, and what this process holds: the kernel's estimate
/// of available memory, bounded by the control group's limit where one is set.
/// </summary>
public static class MachineMemory
{
    /// <summary>
    /// Bytes that a new allocation can take without pushing the machine into swap or the process into
    /// its group's limit: MemAvailable of /proc/meminfo, and the room left under a cgroup (v2 or v1)
    /// limit. Where none of these can be read, the runtime's own view of the memory it may use.
    /// </summary>
    public static long AvailableBytes() => AvailableBytes("/");

    internal static long AvailableBytes(string root)
    {
        long available = MemInfo(Path.Combine(root, "proc/meminfo"), "MemAvailable:") ?? -1;
        long? room = CgroupRoom(root);
        if (room is { } r && (available < 0 || r < available)) available = r;
        if (available >= 0) return available;
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    }

    /// <summary>The process's resident size now (VmRSS), or 0 where it cannot be read.</summary>
    public static long ResidentBytes() => MemInfo("/proc/self/status", "VmRSS:") ?? 0;

    /// <summary>The most the process has held resident since it started (VmHWM), or 0 where it cannot be read.</summary>
    public static long PeakResidentBytes() => MemInfo("/proc/self/status", "VmHWM:") ?? 0;

    // A "Name:   1234 kB" line of a /proc file, in bytes.
    private static long? MemInfo(string file, string name)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                if (!line.StartsWith(name, StringComparison.Ordinal)) continue;
                var parts = line[name.Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long v)) return null;
                return parts.Length > 1 && parts[1] == "kB" ? v * 1024 : v;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    // Limit less usage of the process's own control group, or null when it has no limit.
    private static long? CgroupRoom(string root)
    {
        try
        {
            var self = Path.Combine(root, "proc/self/cgroup");
            if (!File.Exists(self)) return null;
            long? best = null;
            foreach (var line in File.ReadLines(self))
            {
                // v2: "0::/path"; v1: "N:memory:/path" (or with other controllers joined by commas).
                var fields = line.Split(':', 3);
                if (fields.Length != 3) continue;
                string group = fields[2].TrimStart('/');
                long? room = null;
                if (fields[1].Length == 0)
                {
                    var dir = GroupDirectory(Path.Combine(root, "sys/fs/cgroup"), group);
                    room = Room(Path.Combine(dir, "memory.max"), Path.Combine(dir, "memory.current"));
                }
                else if (fields[1].Split(',').Contains("memory"))
                {
                    var dir = GroupDirectory(Path.Combine(root, "sys/fs/cgroup/memory"), group);
                    room = Room(Path.Combine(dir, "memory.limit_in_bytes"), Path.Combine(dir, "memory.usage_in_bytes"));
                }
                if (room is { } r && (best is null || r < best)) best = r;
            }
            return best;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // A container often mounts its own group as the hierarchy's root, so the path the kernel names
    // for the group is not there; the root's files are then the group's.
    private static string GroupDirectory(string mount, string group)
    {
        var dir = Path.Combine(mount, group);
        return Directory.Exists(dir) ? dir : mount;
    }

    private static long? Room(string limitFile, string usageFile)
    {
        if (!File.Exists(limitFile)) return null;
        var text = File.ReadAllText(limitFile).Trim();
        // "max" (v2) or a huge page-rounded number (v1) both mean no limit.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long limit) || limit >= long.MaxValue / 2) return null;
        long usage = 0;
        if (File.Exists(usageFile)) long.TryParse(File.ReadAllText(usageFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out usage);
        return Math.Max(0, limit - usage);
    }
}
