using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>What taking one piece out of a level does to its shortest solution.</summary>
internal enum PieceEffect
{
    /// <summary>Without it the level cannot be won.</summary>
    Needed,
    Longer,
    Shorter,
    /// <summary>The same length without it: the piece is decoration.</summary>
    Idle,
    /// <summary>The search without it hit its limit.</summary>
    Unknown,
}

internal sealed record PieceVerdict(char Symbol, string Kind, int X, int Y, PieceEffect Effect, int LengthWithout, bool MovedByEvery, bool MovedBySome)
{
    /// <summary>Whether the piece shapes the level: its removal changes the answer, and a stone is moved by every shortest solution.</summary>
    public bool Matters => Effect is PieceEffect.Needed or PieceEffect.Longer or PieceEffect.Shorter && (Kind != "stone" || MovedByEvery);

    /// <summary>A stone that no shortest solution moves plays the part of a wall.</summary>
    public bool IsWall => Kind == "stone" && !MovedBySome;

    public string Code => Symbol + Effect switch
    {
        PieceEffect.Needed => "!",
        PieceEffect.Longer => $"+{LengthWithout}",
        PieceEffect.Shorter => $"-{LengthWithout}",
        PieceEffect.Idle => "=",
        _ => "?",
    } + (IsWall ? "w" : Kind == "stone" && !MovedByEvery ? "~" : "");
}

/// <summary>A move from the recorded solution that a player may try instead, and where it leads.</summary>
internal sealed record Pitfall(int Step, MoveKey Key, string Kind);

/// <summary>The critic's judgement of one level.</summary>
internal sealed record Critique
{
    public int Index { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Moves of the shortest solution; −1 when the level cannot be won.</summary>
    public int Length { get; init; }
    public int States { get; init; }
    public bool Truncated { get; init; }
    public long OptimalSolutions { get; init; }
    public IReadOnlyList<Pitfall> Pitfalls { get; init; } = [];
    public int DeadStates { get; init; }
    public double DeadShare => States == 0 ? 0 : (double)DeadStates / States;
    /// <summary>Share of the level's open cells that the worm or a stone takes on some shortest solution.</summary>
    public double UsedShare { get; init; }
    /// <summary>Share of the level's open cells that nothing can ever reach.</summary>
    public double UnreachedShare { get; init; }
    /// <summary>Whether every shortest solution keeps the worm and the stones inside the drawn level.</summary>
    public bool Inside { get; init; }
    /// <summary>Groups of wall cells that nothing on any shortest solution touches.</summary>
    public int IdleWalls { get; init; }
    /// <summary>Shown by every shortest solution.</summary>
    public Mechanic Needs { get; init; }
    /// <summary>Shown by some shortest solution.</summary>
    public Mechanic Shows { get; init; }
    public IReadOnlyList<PieceVerdict> Pieces { get; init; } = [];
    /// <summary>The cells of the idle wall groups, in level cells.</summary>
    public IReadOnlyList<(int X, int Y)> IdleWallCells { get; init; } = [];
    /// <summary>The moves of the solution the pitfalls are counted along.</summary>
    public IReadOnlyList<MoveKey> Path { get; init; } = [];
    /// <summary>Whether the worm is held and no stone is loose before the first move.</summary>
    public bool StartsAtRest { get; init; }
    public bool HasThorn { get; init; }
    public bool HasGear { get; init; }
    /// <summary>Whether a move along the recorded solution falls out of the level.</summary>
    public bool CanFallOut => Pitfalls.Any(p => p.Kind == "falls out");
    public long Milliseconds { get; init; }

    public int LosingPitfalls => Pitfalls.Count(p => p.Kind != "dead end");
}

/// <summary>
/// Judges a level on the rules model: every reachable state is searched once, then every piece is
/// taken out in turn and the level solved again.
/// </summary>
internal static class LevelCritic
{
    public const int DefaultMaxStates = 3_000_000;

    public static Critique Judge(LevelDetail level, int index, int maxStates = DefaultMaxStates)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var start = BoardState.FromLevel(level, index);
        var g = new StateGraph(start, maxStates);
        int length = g.Shortest;
        var layout = start.Layout;
        bool InLevel(int column, int row)
        {
            var (x, y) = layout.ToLevel(column, row);
            return x >= 0 && y >= 0 && x < level.width && y < level.height;
        }

        int dead = 0;
        for (int s = 0; s < g.Count; s++) if (g.IsDead(s)) dead++;

        var startStones = start.Stones.ToArray();
        long ways = 0;
        var needs = Mechanic.None;
        var shows = Mechanic.None;
        bool inside = true;
        ulong movedByEvery = 0, movedBySome = 0;
        var used = new bool[StateGraph.CellCount];
        if (length > 0)
        {
            // The shortest solutions as a graph: rebuild its states by stepping from the start.
            var states = new Dictionary<int, BoardState> { [0] = start };
            var order = new List<int> { 0 };
            for (int k = 0; k < order.Count; k++)
            {
                int s = order[k];
                for (int key = 0; key < 4; key++)
                {
                    if (!g.IsOptimal(s, key)) continue;
                    int t = g.Edges[4 * s + key];
                    if (t < 0 || states.ContainsKey(t)) continue;
                    states[t] = BoardRules.Step(states[s], MoveKeyCodes.All[key]).State;
                    order.Add(t);
                }
            }
            var vacated = new Dictionary<int, ulong>();
            foreach (var (s, st) in states)
            {
                ulong bits = 0;
                for (int j = 0; j < startStones.Length && j < 64; j++)
                {
                    if (st[startStones[j].Column, startStones[j].Row] != TypeBlock.Stone) bits |= 1UL << j;
                }
                vacated[s] = bits;
                movedBySome |= bits;
                foreach (var (c, r) in st.Worm) { used[StateGraph.Cell(c, r)] = true; inside &= InLevel(c, r); }
                foreach (var (c, r) in st.Stones) { used[StateGraph.Cell(c, r)] = true; inside &= InLevel(c, r); }
            }
            // Counts of shortest paths forward (order is by depth), guarantees backward.
            var pathsTo = new Dictionary<int, long> { [0] = 1 };
            foreach (var s in order)
            {
                long w = pathsTo.GetValueOrDefault(s);
                for (int key = 0; key < 4; key++)
                {
                    if (!g.IsOptimal(s, key)) continue;
                    int t = g.Edges[4 * s + key];
                    if (t == StateGraph.Won) ways = Add(ways, w);
                    else pathsTo[t] = Add(pathsTo.GetValueOrDefault(t), w);
                }
            }
            var every = new Dictionary<int, (Mechanic M, ulong Moved)>();
            for (int k = order.Count - 1; k >= 0; k--)
            {
                int s = order[k];
                var m = (Mechanic)~0;
                ulong moved = ulong.MaxValue;
                for (int key = 0; key < 4; key++)
                {
                    if (!g.IsOptimal(s, key)) continue;
                    int t = g.Edges[4 * s + key];
                    var e = g.EdgeShows[4 * s + key];
                    shows |= e | g.StateShows[s];
                    if (t == StateGraph.Won) { m &= e; moved &= vacated[s]; }
                    else { m &= e | every[t].M; moved &= every[t].Moved; }
                }
                every[s] = (m | g.StateShows[s], moved | vacated[s]);
            }
            needs = every[0].M;
            movedByEvery = every[0].Moved;
        }

        var path = new List<MoveKey>();
        var pitfalls = length > 0 ? FindPitfalls(level, g, path) : [];
        var idleCells = new List<(int X, int Y)>();

        // Open cells of the drawn level, and how many of them the solutions or anything at all reach.
        int open = 0, usedOpen = 0, unreached = 0;
        var wall = new bool[level.width, level.height];
        foreach (var b in level.bricks!) if (b.id == BrickCode.Wall) wall[b.x, b.y] = true;
        for (int x = 0; x < level.width; x++)
        {
            for (int y = 0; y < level.height; y++)
            {
                if (wall[x, y]) continue;
                var (c, r) = layout.ToBoard(x, y);
                int i = StateGraph.Cell(c, r);
                var content = start[c, r];
                // The hole, traps and apples are cells the level is about even when no one stands on them.
                if (content is TypeBlock.HoleEnd or TypeBlock.Gear or TypeBlock.Thorn or TypeBlock.Apple) continue;
                open++;
                if (used[i]) usedOpen++;
                if (!g.Reached[i]) unreached++;
            }
        }

        var pieces = new List<PieceVerdict>();
        int stoneNo = 0;
        foreach (var b in level.bricks!)
        {
            var type = BrickCode.ToTypeBlock(b.id);
            string? kind = type switch
            {
                TypeBlock.Apple => "apple",
                TypeBlock.Stone => "stone",
                TypeBlock.Thorn => "thorn",
                TypeBlock.Gear => "gear",
                _ => null,
            };
            if (kind is null) continue;
            bool every = true, some = true;
            if (type == TypeBlock.Stone)
            {
                // Stones are listed in cell order, which is the order of the start's stone list.
                var (c, r) = layout.ToBoard(b.x, b.y);
                int j = Array.IndexOf(startStones, (c, r));
                every = j >= 0 && j < 64 && (movedByEvery >> j & 1) != 0;
                some = j >= 0 && j < 64 && (movedBySome >> j & 1) != 0;
                stoneNo++;
            }
            var without = new LevelDetail
            {
                width = level.width,
                height = level.height,
                bricks = level.bricks.Where(o => o != b).ToList(),
                worms = level.worms,
                hints = [],
            };
            var result = FastSolver.Solve(without, maxStates: 20_000_000);
            int len = result.Moves?.Count ?? -1;
            var effect = result.Moves is null ? (result.HitLimit ? PieceEffect.Unknown : PieceEffect.Needed)
                : length < 0 ? PieceEffect.Shorter
                : len > length ? PieceEffect.Longer
                : len < length ? PieceEffect.Shorter
                : PieceEffect.Idle;
            pieces.Add(new PieceVerdict(BoardText.Symbol(type), kind, b.x, b.y, effect, len, every, some));
        }

        watch.Stop();
        return new Critique
        {
            Index = index,
            Width = level.width,
            Height = level.height,
            Length = length,
            States = g.Count,
            Truncated = g.Truncated,
            OptimalSolutions = ways,
            Pitfalls = pitfalls,
            DeadStates = dead,
            UsedShare = open == 0 ? 0 : (double)usedOpen / open,
            UnreachedShare = open == 0 ? 0 : (double)unreached / open,
            Inside = length > 0 && inside,
            IdleWalls = IdleWallGroups(level, layout, used, idleCells),
            IdleWallCells = idleCells,
            Path = path,
            Needs = needs,
            Shows = shows,
            Pieces = pieces,
            StartsAtRest = AtRest(start),
            HasThorn = level.bricks!.Any(b => BrickCode.ToTypeBlock(b.id) == TypeBlock.Thorn),
            HasGear = level.bricks!.Any(b => BrickCode.ToTypeBlock(b.id) == TypeBlock.Gear),
            Milliseconds = watch.ElapsedMilliseconds,
        };
    }

    // The board settles nothing before the first move, so a level must be drawn at rest.
    private static bool AtRest(BoardState s)
    {
        static bool Holds(TypeBlock t) => t is TypeBlock.Wall or TypeBlock.Stone or TypeBlock.Apple or TypeBlock.HoleEnd;
        bool held = s.Worm.Any(p => Holds(s[p.Column, p.Row - 1]));
        bool stonesStill = s.Stones.All(p => s[p.Column, p.Row - 1] is not (TypeBlock.None or TypeBlock.Thorn) || s.IsCoveredThorn(p.Column, p.Row - 1));
        return held && stonesStill;
    }

    private static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;

    // The recorded hints when they are a shortest solution, else the first shortest solution found;
    // at every step, each other move that loses at once or leads only to dead states.
    private static List<Pitfall> FindPitfalls(LevelDetail level, StateGraph g, List<MoveKey> keys)
    {
        var path = new List<int>();
        var hints = level.hints ?? [];
        int s = 0;
        bool hintsOptimal = hints.Count == g.Shortest;
        for (int i = 0; hintsOptimal && i < hints.Count; i++)
        {
            var key = MoveKeyCodes.FromHintCode(hints[i].d);
            int k = key is null ? -1 : Array.IndexOf(MoveKeyCodes.All, key.Value);
            if (k < 0 || !g.IsOptimal(s, k)) { hintsOptimal = false; break; }
            path.Add(k);
            s = g.Edges[4 * s + k];
        }
        if (!hintsOptimal)
        {
            path.Clear();
            s = 0;
            while (s >= 0)
            {
                int k = Enumerable.Range(0, 4).First(k => g.IsOptimal(s, k));
                path.Add(k);
                s = g.Edges[4 * s + k];
            }
        }
        keys.AddRange(path.Select(k => MoveKeyCodes.All[k]));
        var pitfalls = new List<Pitfall>();
        s = 0;
        for (int i = 0; i < path.Count; i++)
        {
            for (int k = 0; k < 4; k++)
            {
                if (k == path[i]) continue;
                int t = g.Edges[4 * s + k];
                string? kind = t switch
                {
                    StateGraph.LostByTrap => "trap",
                    StateGraph.LostByFallingOut => "falls out",
                    >= 0 when g.IsDead(t) => "dead end",
                    _ => null,
                };
                if (kind is not null) pitfalls.Add(new Pitfall(i + 1, MoveKeyCodes.All[k], kind));
            }
            s = g.Edges[4 * s + path[i]];
        }
        return pitfalls;
    }

    // Wall groups (side by side) with no cell next to a cell that some shortest solution uses.
    private static int IdleWallGroups(LevelDetail level, BoardLayout layout, bool[] used, List<(int X, int Y)> idleCells)
    {
        int w = level.width, h = level.height;
        var wall = new bool[w, h];
        foreach (var b in level.bricks!) if (b.id == BrickCode.Wall) wall[b.x, b.y] = true;
        bool Used(int x, int y)
        {
            var (c, r) = layout.ToBoard(x, y);
            return c >= 0 && r >= 0 && c < BoardGrid.Columns && r < BoardGrid.Rows && used[StateGraph.Cell(c, r)];
        }
        var seen = new bool[w, h];
        int idle = 0;
        for (int x0 = 0; x0 < w; x0++)
        {
            for (int y0 = 0; y0 < h; y0++)
            {
                if (!wall[x0, y0] || seen[x0, y0]) continue;
                bool touched = false;
                var group = new List<(int, int)>();
                var stack = new Stack<(int, int)>();
                stack.Push((x0, y0));
                seen[x0, y0] = true;
                while (stack.Count > 0)
                {
                    var (x, y) = stack.Pop();
                    group.Add((x, y));
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    {
                        int nx = x + dx, ny = y + dy;
                        if (Used(nx, ny)) touched = true;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h || !wall[nx, ny] || seen[nx, ny]) continue;
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
                if (!touched) { idle++; idleCells.AddRange(group); }
            }
        }
        return idle;
    }
}
