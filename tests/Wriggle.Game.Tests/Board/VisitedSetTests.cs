/*
 * Tests VisitedSet, a hash set split into shards that packs a state key and its depth into one
 * slot, in 64-bit and 128-bit forms. A shared generic test fills it and reads everything back
 * through Add, Contains and the raw slots. The last test gives it a small memory budget and checks
 * that it stops growing in time.
 */
using System.Numerics;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Tests.Board;

public class VisitedSetTests
{
    /// <summary>
    /// A fixed seed gives the same keys on every run. Duplicates are possible, so a caller that
    /// needs unique keys must filter them.
    /// </summary>
    private static IEnumerable<T> Keys<T>(int count, int seed) where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Below the depth bits, never zero (the empty slot).
            var key = T.CreateTruncating((ulong)rng.NextInt64() & ((1UL << 55) - 1)) | T.One;
            // The wide form also gets bits from 64 up, so that the upper half of the key takes
            // part in the test.
            if (typeof(T) == typeof(UInt128)) key |= T.CreateTruncating((ulong)rng.Next()) << 64;
            yield return key;
        }
    }

    private static void KeepsEveryStateAndItsDepth<T>() where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        // Enough for shards past 64 KB, which are mapped straight from the kernel.
        var keys = Keys<T>(700_000, 3).Distinct().ToList();
        using var set = new VisitedSet<T>(new MemoryBudget(long.MaxValue));

        for (int i = 0; i < keys.Count; i++) Assert.True(set.Add(keys[i], VisitedSet<T>.Hash(keys[i]), i % 200));

        Assert.Equal(keys.Count, set.Count);
        // A second Add must return false and also leave the stored depth alone: the 7 passed here
        // must not replace i % 200, which the last loop verifies.
        Assert.All(keys, k => Assert.False(set.Add(k, VisitedSet<T>.Hash(k), 7)));
        Assert.All(Keys<T>(1000, 4).Except(keys), k => Assert.False(set.Contains(k)));
        var depths = new Dictionary<T, int>();
        for (int s = 0; s < set.Shards; s++)
        {
            foreach (var slot in set.Slots(s))
            {
                // Dictionary.Add throws on a repeated key, so a state held in two slots, for
                // instance after a faulty move during growth, fails the test here.
                if (slot != T.Zero) depths.Add(VisitedSet<T>.StateOf(slot), VisitedSet<T>.DepthOf(slot));
            }
        }
        for (int i = 0; i < keys.Count; i++) Assert.Equal(i % 200, depths[keys[i]]);
        // Growing by 40 % from 85 % full keeps every shard at least 60 % full.
        Assert.InRange(set.Bytes / (double)set.Count, 0, System.Runtime.CompilerServices.Unsafe.SizeOf<T>() / 0.6);
    }

    [Fact]
    public void KeepsEveryStateAndItsDepth_AcrossGrowth() => KeepsEveryStateAndItsDepth<ulong>();

    [Fact]
    public void KeepsEveryWideStateAndItsDepth_AcrossGrowth() => KeepsEveryStateAndItsDepth<UInt128>();

    [Fact]
    public void StopsGrowingAtItsBudget_AndSaysSo()
    {
        // 100,000 keys of 8 bytes need about 800,000 bytes, far above these 262,144, so the budget
        // is sure to run out.
        var budget = new MemoryBudget(256 * 1024);
        using var set = new VisitedSet<ulong>(budget);
        int added = 0;

        foreach (var k in Keys<ulong>(100_000, 5))
        {
            // A false result can mean a duplicate or a refusal for lack of memory, so only the
            // accepted keys are counted and Exhausted is checked separately.
            if (set.Add(k, VisitedSet<ulong>.Hash(k), 1)) added++;
        }

        Assert.True(set.Exhausted);
        Assert.InRange(budget.Peak, 1, budget.Cap);
        Assert.Equal(added, set.Count);
        // Every shard keeps an empty slot, so probes still end.
        for (int s = 0; s < set.Shards; s++) Assert.Contains(0UL, set.Slots(s).ToArray());
    }
}
