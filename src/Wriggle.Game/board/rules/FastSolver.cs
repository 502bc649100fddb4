using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// Breadth-first search for the shortest win, layer by layer, over packed states (see
/// <see cref="StateCodec"/>): 64-bit keys when a state fits, 128-bit ones otherwise, deduplicated in
/// open-addressing sets that also hold each state's depth, so no parent links are kept; the path is
/// rebuilt by looking back one layer at a time. With more than one thread every layer is expanded in
/// parallel and its successors are deduplicated shard by shard, each shard owned by one thread.
/// </summary>
public static class FastSolver
{
    /// <summary>The depth bits cap the moves a search can count.</summary>
    public const int MaxDepth = (1 << StateCodec.DepthBits) - 1;

    public static SolveResult Solve(LevelDetail level, int maxMoves = MaxDepth, long maxStates = 100_000_000, int threads = 1) =>
        Solve(BoardState.FromLevel(level), maxMoves, maxStates, threads);

    /// <param name="progress">called after every layer with the moves searched so far and the states reached</param>
    public static SolveResult Solve(BoardState start, int maxMoves = MaxDepth, long maxStates = 100_000_000, int threads = 1,
        Action<int, long>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (start.Status != BoardStatus.Playing) return new SolveResult();
        maxMoves = Math.Clamp(maxMoves, 0, MaxDepth);
        var codec = new StateCodec(start);
        if (codec.FitsIn64) return new Search<ulong>(codec, start, threads).Run(maxMoves, maxStates, progress);
        if (codec.FitsIn128) return new Search<UInt128>(codec, start, threads).Run(maxMoves, maxStates, progress) with { WideKeys = true };
        throw new NotSupportedException($"a state of this level needs {codec.StateBits} bits, more than the solver packs");
    }

    /// <summary>An empty visited set of 64-bit keys, for measuring the set alone.</summary>
    internal static KeySet<ulong> NewVisitedSet() => new();

    private sealed class Search<T> where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        private readonly StateCodec codec;
        private readonly T startKey;
        private readonly int threads;
        private readonly int shardBits;
        private readonly KeySet<T>[] sets;
        private long expanded, generated, deadEnds, losing;

        public Search(StateCodec codec, BoardState start, int threads)
        {
            this.codec = codec;
            this.threads = Math.Max(1, threads);
            shardBits = this.threads == 1 ? 0 : BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)this.threads * 4));
            sets = new KeySet<T>[1 << shardBits];
            for (int i = 0; i < sets.Length; i++) sets[i] = new KeySet<T>();
            startKey = codec.Pack<T>(start.worm, start.stones, codec.AllApples);
        }

        private int ShardOf(ulong hash) => shardBits == 0 ? 0 : (int)(hash >> (64 - shardBits));

        private long Visited => sets.Sum(s => (long)s.Count);

        public SolveResult Run(int maxMoves, long maxStates, Action<int, long>? progress)
        {
            sets[ShardOf(KeySet<T>.Hash(startKey))].Add(startKey, 0);
            var frontier = new List<T> { startKey };
            (T From, MoveKey Key)? win = null;
            int depth = 0;
            bool hitLimit = false;
            for (; depth < maxMoves && frontier.Count > 0; depth++)
            {
                frontier = threads == 1 ? ExpandSequential(frontier, depth, ref win) : ExpandParallel(frontier, depth, ref win);
                if (win is not null) break;
                progress?.Invoke(depth + 1, Visited);
                if (Visited >= maxStates) { hitLimit = true; break; }
            }
            if (win is null && frontier.Count > 0) hitLimit = true;
            return new SolveResult
            {
                Moves = win is { } w ? Rebuild(w.From, w.Key, depth) : null,
                Expanded = expanded,
                Visited = Visited,
                SetOperations = generated,
                DeadEnds = deadEnds,
                LosingMoves = losing,
                SetBytes = sets.Sum(s => s.Bytes),
                HitLimit = hitLimit,
                Threads = threads,
            };
        }

        private List<T> ExpandSequential(List<T> frontier, int depth, ref (T, MoveKey)? win)
        {
            var rules = new PackedRules(codec);
            var set = sets[0];
            var next = new List<T>(frontier.Count * 2);
            foreach (var state in frontier)
            {
                rules.Load(state);
                expanded++;
                bool alive = false;
                foreach (var key in MoveKeyCodes.All)
                {
                    int r = rules.Step(key);
                    if (r == PackedRules.Won) { win = (state, key); return next; }
                    if (r == PackedRules.Lost) { losing++; continue; }
                    if (r != PackedRules.Moved) continue;
                    alive = true;
                    generated++;
                    var k = codec.Pack<T>(rules.Worm, rules.StonesNow, rules.Apples);
                    if (set.Add(k, depth + 1)) next.Add(k);
                }
                if (!alive) deadEnds++;
            }
            return next;
        }

        private List<T> ExpandParallel(List<T> frontier, int depth, ref (T, MoveKey)? win)
        {
            int parts = Math.Min(threads, Math.Max(1, frontier.Count / 256));
            int shards = sets.Length;
            var outs = new List<T>[parts][];
            var counts = new long[parts, 4];
            var wins = new (int Index, T From, MoveKey Key)?[parts];
            var source = frontier;
            Parallel.For(0, parts, new ParallelOptions { MaxDegreeOfParallelism = threads }, p =>
            {
                var rules = new PackedRules(codec);
                var buckets = new List<T>[shards];
                for (int s = 0; s < shards; s++) buckets[s] = new List<T>();
                int lo = (int)((long)source.Count * p / parts), hi = (int)((long)source.Count * (p + 1) / parts);
                long ex = 0, gen = 0, dead = 0, lose = 0;
                for (int i = lo; i < hi; i++)
                {
                    var state = source[i];
                    rules.Load(state);
                    ex++;
                    bool alive = false;
                    foreach (var key in MoveKeyCodes.All)
                    {
                        int r = rules.Step(key);
                        if (r == PackedRules.Won) { wins[p] = (i, state, key); hi = i; break; }
                        if (r == PackedRules.Lost) { lose++; continue; }
                        if (r != PackedRules.Moved) continue;
                        alive = true;
                        gen++;
                        var k = codec.Pack<T>(rules.Worm, rules.StonesNow, rules.Apples);
                        buckets[ShardOf(KeySet<T>.Hash(k))].Add(k);
                    }
                    if (!alive) dead++;
                }
                outs[p] = buckets;
                counts[p, 0] = ex; counts[p, 1] = gen; counts[p, 2] = dead; counts[p, 3] = lose;
            });
            for (int p = 0; p < parts; p++)
            {
                expanded += counts[p, 0]; generated += counts[p, 1]; deadEnds += counts[p, 2]; losing += counts[p, 3];
            }
            // The first win in frontier order, whichever thread found it, so the result does not depend on timing.
            foreach (var w in wins)
            {
                if (w is { } found) { win = (found.From, found.Key); return []; }
            }
            var fresh = new List<T>[shards];
            Parallel.For(0, shards, new ParallelOptions { MaxDegreeOfParallelism = threads }, s =>
            {
                var set = sets[s];
                var mine = new List<T>();
                for (int p = 0; p < parts; p++)
                {
                    foreach (var k in outs[p][s])
                    {
                        if (set.Add(k, depth + 1)) mine.Add(k);
                    }
                }
                fresh[s] = mine;
            });
            var next = new List<T>(fresh.Sum(f => f.Count));
            foreach (var f in fresh) next.AddRange(f);
            return next;
        }

        // The first slot from i on that may hold a state of depth d: whole vectors of 64-bit slots
        // with no such depth are skipped at once, since the path rebuild scans the set once per move.
        private static int NextAtDepth(ReadOnlySpan<T> slots, int i, int d)
        {
            if (System.Runtime.CompilerServices.Unsafe.SizeOf<T>() != 8 || !System.Numerics.Vector.IsHardwareAccelerated) return i;
            var raw = System.Runtime.InteropServices.MemoryMarshal.Cast<T, ulong>(slots);
            int width = System.Numerics.Vector<ulong>.Count;
            var tag = new System.Numerics.Vector<ulong>((ulong)d);
            while (i + width <= raw.Length)
            {
                var v = new System.Numerics.Vector<ulong>(raw.Slice(i, width));
                if (System.Numerics.Vector.EqualsAny(System.Numerics.Vector.ShiftRightLogical(v, 64 - StateCodec.DepthBits), tag)) return i;
                i += width;
            }
            return i;
        }

        // Walks back from the state that won: in each earlier layer, a state with a move onto the current one.
        private List<MoveKey> Rebuild(T from, MoveKey last, int depth)
        {
            var rules = new PackedRules(codec);
            var path = new List<MoveKey> { last };
            var current = from;
            for (int d = depth - 1; d >= 0; d--)
            {
                bool found = false;
                // A move takes the head one cell sideways or up or down and then only ever lower, and
                // eats at most one apple: most of a layer is ruled out without replaying it.
                int headColumn = BoardCells.Column(codec.HeadOf(current)), headRow = BoardCells.RowOf[codec.HeadOf(current)];
                ulong apples = codec.ApplesOf(current);
                foreach (var set in sets)
                {
                    var slots = set.Slots;
                    for (int i = 0; i < slots.Length && !found; i++)
                    {
                        i = NextAtDepth(slots, i, d);
                        if (i >= slots.Length) break;
                        var slot = slots[i];
                        if (slot == T.Zero || KeySet<T>.DepthOf(slot) != d) continue;
                        var candidate = KeySet<T>.StateOf(slot);
                        int h = codec.HeadOf(candidate);
                        if (Math.Abs(BoardCells.Column(h) - headColumn) > 1 || BoardCells.RowOf[h] + 1 < headRow) continue;
                        ulong a = codec.ApplesOf(candidate);
                        if ((a & apples) != apples || BitOperations.PopCount(a ^ apples) > 1) continue;
                        rules.Load(candidate);
                        foreach (var key in MoveKeyCodes.All)
                        {
                            if (rules.Step(key) != PackedRules.Moved) continue;
                            if (codec.Pack<T>(rules.Worm, rules.StonesNow, rules.Apples) != current) continue;
                            path.Add(key);
                            current = candidate;
                            found = true;
                            break;
                        }
                    }
                    if (found) break;
                }
                if (!found) throw new InvalidOperationException("the search lost the way back to the start");
            }
            path.Reverse();
            return path;
        }
    }
}
