using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// Breadth-first search for the shortest win, layer by layer, over packed states (see
/// <see cref="StateCodec"/>): 64-bit keys when a state fits, 128-bit ones otherwise, deduplicated in
/// a <see cref="VisitedSet{T}"/> that also holds each state's depth, so no parent links are kept; the
/// path is rebuilt by looking back one layer at a time. With more than one thread every layer is
/// expanded in parallel and its successors are deduplicated shard by shard, each shard owned by one thread.
/// </summary>
public static class FastSolver
{
    /// <summary>The depth bits cap the moves a search can count.</summary>
    public const int MaxDepth = (1 << StateCodec.DepthBits) - 1;

    public const long DefaultMaxStates = 100_000_000;

    public static SolveResult Solve(LevelDetail level, int maxMoves = MaxDepth, long maxStates = DefaultMaxStates, int threads = 1) =>
        Solve(BoardState.FromLevel(level), maxMoves, maxStates, threads);

    /// <param name="start">the state to search from</param>
    /// <param name="maxMoves">the longest solution looked for</param>
    /// <param name="maxStates">stop once this many distinct states are known</param>
    /// <param name="threads">threads expanding each layer</param>
    /// <param name="progress">called after every layer with the moves searched so far and the states reached</param>
    /// <param name="maxBytes">stop once the visited set and the queues would hold more than this</param>
    public static SolveResult Solve(BoardState start, int maxMoves = MaxDepth, long maxStates = DefaultMaxStates, int threads = 1,
        Action<int, long>? progress = null, long maxBytes = long.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (start.Status != BoardStatus.Playing) return new SolveResult();
        maxMoves = Math.Clamp(maxMoves, 0, MaxDepth);
        var codec = new StateCodec(start);
        var budget = new MemoryBudget(maxBytes);
        if (codec.FitsIn64)
        {
            using var search = new Search<ulong>(codec, start, threads, budget);
            return search.Run(maxMoves, maxStates, progress);
        }
        if (codec.FitsIn128)
        {
            using var search = new Search<UInt128>(codec, start, threads, budget);
            return search.Run(maxMoves, maxStates, progress) with { WideKeys = true };
        }
        throw new NotSupportedException($"a state of this level needs {codec.StateBits} bits, more than the solver packs");
    }

    /// <summary>An empty visited set of 64-bit keys with no memory cap, for measuring the set alone.</summary>
    internal static VisitedSet<ulong> NewVisitedSet() => new(new MemoryBudget(long.MaxValue));

    private sealed class Search<T> : IDisposable where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        // Successors wait in a batch so that their slots can be fetched ahead of the inserts.
        private const int BatchSize = 256;
        private const int Lookahead = 16;

        private readonly StateCodec codec;
        private readonly T startKey;
        private readonly int threads;
        private readonly int groupBits;
        private readonly MemoryBudget budget;
        private readonly VisitedSet<T> set;
        private readonly KeyBlocks<T> blocks;
        private readonly PackedRules rules;
        private readonly T[] batchKeys = new T[BatchSize + 4];
        private readonly ulong[] batchHashes = new ulong[BatchSize + 4];
        private int batched;
        private long maxStates;
        private long visited, expanded, generated, deadEnds, losing;
        private SolveLimit limit;
        private (T From, MoveKey Key)? win;

        public Search(StateCodec codec, BoardState start, int threads, MemoryBudget budget)
        {
            this.codec = codec;
            this.threads = Math.Max(1, threads);
            this.budget = budget;
            // Each thread of the parallel search owns a group of shards; 64 shards at least keep growth steps small.
            groupBits = this.threads == 1 ? 0 : BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)this.threads * 2));
            set = new VisitedSet<T>(budget, Math.Max(6, groupBits), mapBlocks: this.threads == 1);
            blocks = new KeyBlocks<T>(budget);
            rules = new PackedRules(codec);
            startKey = codec.Pack<T>(start.worm, start.stones, codec.AllApples);
        }

        public void Dispose() => set.Dispose();

        public SolveResult Run(int maxMoves, long maxStates, Action<int, long>? progress)
        {
            this.maxStates = maxStates;
            var current = new KeyQueue<T>(blocks);
            if (set.Exhausted || !set.Add(startKey, VisitedSet<T>.Hash(startKey), 0) || !current.Add(startKey)) limit = SolveLimit.Memory;
            visited = 1;
            int depth = 0;
            for (; limit == SolveLimit.None && depth < maxMoves && current.Count > 0; depth++)
            {
                var next = new KeyQueue<T>(blocks);
                if (threads == 1) ExpandSequential(current, next, depth);
                else ExpandParallel(current, next, depth);
                current.Release();
                current = next;
                if (win is not null) break;
                if (limit == SolveLimit.None && visited >= maxStates) limit = SolveLimit.States;
                if (limit == SolveLimit.None) progress?.Invoke(depth + 1, visited);
            }
            if (win is null && limit == SolveLimit.None && current.Count > 0) limit = SolveLimit.Moves;
            current.Release();
            return new SolveResult
            {
                Moves = win is { } w ? Rebuild(w.From, w.Key, depth) : null,
                Expanded = expanded,
                Visited = visited,
                SetOperations = generated,
                DeadEnds = deadEnds,
                LosingMoves = losing,
                SetBytes = set.Bytes,
                PeakBytes = budget.Peak,
                Limit = win is null ? limit : SolveLimit.None,
                Threads = threads,
            };
        }

        private void ExpandSequential(KeyQueue<T> current, KeyQueue<T> next, int depth)
        {
            for (int b = 0; b < current.BlockCount; b++)
            {
                var block = current.Block(b);
                for (int i = 0; i < block.Length; i++)
                {
                    if (!Expand(block[i])) return;
                    if (batched >= BatchSize && !Flush(next, depth + 1)) return;
                }
                current.ReturnBlock(b);
            }
            Flush(next, depth + 1);
        }

        // Tries the four moves of one state and batches the states they lead to; false on a win.
        // Kept out of the layer loop so that the runtime optimises it as a whole method.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private bool Expand(T state)
        {
            rules.Load(state);
            expanded++;
            bool alive = false;
            foreach (var key in MoveKeyCodes.All)
            {
                int r = rules.Step(key);
                if (r == PackedRules.Moved)
                {
                    alive = true;
                    var k = rules.StonesMoved ? codec.Pack<T>(rules.Worm, rules.StonesNow, rules.Apples) : codec.Advance(state, rules.Worm, rules.Apples);
                    batchKeys[batched] = k;
                    batchHashes[batched++] = VisitedSet<T>.Hash(k);
                }
                else if (r == PackedRules.Lost) losing++;
                else if (r == PackedRules.Won) { win = (state, key); return false; }
            }
            if (!alive) deadEnds++;
            return true;
        }

        // Offers the batch to the visited set; false once a limit stops the search.
        private bool Flush(KeyQueue<T> next, int depth)
        {
            int n = batched;
            batched = 0;
            generated += n;
            // The slots are fetched a few inserts ahead: enough to hide the memory's latency, few
            // enough not to queue up behind one another.
            for (int j = 0; j < Math.Min(n, Lookahead); j++) set.Prefetch(batchHashes[j]);
            for (int j = 0; j < n; j++)
            {
                if (j + Lookahead < n) set.Prefetch(batchHashes[j + Lookahead]);
                if (visited >= maxStates) { limit = SolveLimit.States; return false; }
                if (!set.Add(batchKeys[j], batchHashes[j], depth)) continue;
                visited++;
                if (!next.Add(batchKeys[j]) || set.Exhausted) { limit = SolveLimit.Memory; return false; }
            }
            if (set.Exhausted) { limit = SolveLimit.Memory; return false; }
            return true;
        }

        private void ExpandParallel(KeyQueue<T> current, KeyQueue<T> next, int depth)
        {
            int groups = 1 << groupBits;
            int shardShift = BitOperations.Log2((uint)set.Shards) - groupBits;
            // A round expands a few blocks per thread, then deduplicates what they made.
            int perRound = threads * 16;
            for (int first = 0; first < current.BlockCount; first += perRound)
            {
                int last = Math.Min(current.BlockCount, first + perRound);
                int parts = Math.Min(threads, last - first);
                var outs = new KeyQueue<T>[parts][];
                var counts = new long[parts, 4];
                var wins = new (int Block, int Index, T From, MoveKey Key)?[parts];
                var full = new bool[parts];
                Parallel.For(0, parts, new ParallelOptions { MaxDegreeOfParallelism = threads }, p =>
                {
                    var rules = new PackedRules(codec);
                    var mine = new KeyQueue<T>[groups];
                    for (int g = 0; g < groups; g++) mine[g] = new KeyQueue<T>(blocks);
                    outs[p] = mine;
                    long ex = 0, gen = 0, dead = 0, lose = 0;
                    for (int b = first + p; b < last && wins[p] is null && !full[p]; b += parts)
                    {
                        var block = current.Block(b);
                        for (int i = 0; i < block.Length; i++)
                        {
                            var state = block[i];
                            rules.Load(state);
                            ex++;
                            bool alive = false;
                            foreach (var key in MoveKeyCodes.All)
                            {
                                int r = rules.Step(key);
                                if (r == PackedRules.Moved)
                                {
                                    alive = true;
                                    gen++;
                                    var k = codec.Pack<T>(rules.Worm, rules.StonesNow, rules.Apples);
                                    if (!mine[set.ShardOf(VisitedSet<T>.Hash(k)) >> shardShift].Add(k)) full[p] = true;
                                }
                                else if (r == PackedRules.Lost) lose++;
                                else if (r == PackedRules.Won) { wins[p] = (b, i, state, key); break; }
                            }
                            if (wins[p] is not null) break;
                            if (!alive) dead++;
                        }
                    }
                    counts[p, 0] = ex; counts[p, 1] = gen; counts[p, 2] = dead; counts[p, 3] = lose;
                });
                for (int p = 0; p < parts; p++)
                {
                    expanded += counts[p, 0]; generated += counts[p, 1]; deadEnds += counts[p, 2]; losing += counts[p, 3];
                }
                // The first win in frontier order, whichever thread found it, so the result does not depend on timing.
                var found = wins.Where(w => w is not null).Select(w => w!.Value).OrderBy(w => w.Block).ThenBy(w => w.Index).FirstOrDefault();
                if (wins.Any(w => w is not null))
                {
                    win = (found.From, found.Key);
                    foreach (var o in outs) foreach (var q in o) q.Release();
                    return;
                }
                var fresh = new KeyQueue<T>[groups];
                var added = new long[groups];
                Parallel.For(0, groups, new ParallelOptions { MaxDegreeOfParallelism = threads }, g =>
                {
                    var q = new KeyQueue<T>(blocks);
                    var hashes = new ulong[KeyBlocks<T>.BlockSize];
                    long n = 0;
                    for (int p = 0; p < parts; p++)
                    {
                        var source = outs[p][g];
                        for (int b = 0; b < source.BlockCount; b++)
                        {
                            var keys = source.Block(b);
                            for (int j = 0; j < keys.Length; j++) hashes[j] = VisitedSet<T>.Hash(keys[j]);
                            for (int j = 0; j < keys.Length; j++)
                            {
                                if (j + Lookahead < keys.Length) set.Prefetch(hashes[j + Lookahead]);
                                if (!set.Add(keys[j], hashes[j], depth + 1)) continue;
                                n++;
                                if (!q.Add(keys[j])) full[0] = true;
                            }
                            source.ReturnBlock(b);
                        }
                        source.Release();
                    }
                    fresh[g] = q;
                    added[g] = n;
                });
                foreach (var q in fresh) next.Append(q);
                for (int g = 0; g < groups; g++) visited += added[g];
                for (int b = first; b < last; b++) current.ReturnBlock(b);
                if (full.Any(f => f) || set.Exhausted) { limit = SolveLimit.Memory; return; }
                if (visited >= maxStates) { limit = SolveLimit.States; return; }
            }
        }

        // The first slot from i on that may hold a state of depth d: whole vectors of 64-bit slots
        // with no such depth are skipped at once, since the path rebuild scans the set once per move.
        private static int NextAtDepth(ReadOnlySpan<T> slots, int i, int d)
        {
            if (System.Runtime.CompilerServices.Unsafe.SizeOf<T>() != 8 || !Vector.IsHardwareAccelerated) return i;
            var raw = System.Runtime.InteropServices.MemoryMarshal.Cast<T, ulong>(slots);
            int width = Vector<ulong>.Count;
            var tag = new Vector<ulong>((ulong)d);
            while (i + width <= raw.Length)
            {
                var v = new Vector<ulong>(raw.Slice(i, width));
                if (Vector.EqualsAny(Vector.ShiftRightLogical(v, 64 - StateCodec.DepthBits), tag)) return i;
                i += width;
            }
            return i;
        }

        // Walks back from the state that won: in each earlier layer, a state with a move onto the current one.
        private List<MoveKey> Rebuild(T from, MoveKey last, int depth)
        {
            var path = new List<MoveKey> { last };
            var current = from;
            for (int d = depth - 1; d >= 0; d--)
            {
                bool found = false;
                // A move takes the head one cell sideways or up or down and then only ever lower, and
                // eats at most one apple: most of a layer is ruled out without replaying it.
                int headColumn = BoardCells.Column(codec.HeadOf(current)), headRow = BoardCells.RowOf[codec.HeadOf(current)];
                ulong apples = codec.ApplesOf(current);
                for (int s = 0; s < set.Shards && !found; s++)
                {
                    var slots = set.Slots(s);
                    for (int i = 0; i < slots.Length && !found; i++)
                    {
                        i = NextAtDepth(slots, i, d);
                        if (i >= slots.Length) break;
                        var slot = slots[i];
                        if (slot == T.Zero || VisitedSet<T>.DepthOf(slot) != d) continue;
                        var candidate = VisitedSet<T>.StateOf(slot);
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
                }
                if (!found) throw new InvalidOperationException("the search lost the way back to the start");
            }
            path.Reverse();
            return path;
        }
    }
}
