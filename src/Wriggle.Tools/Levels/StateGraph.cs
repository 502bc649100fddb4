using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>What a move or a state shows of the rules, as bits, so that sets of them combine cheaply.</summary>
[Flags]
internal enum Mechanic
{
    None = 0,
    Eat = 1,
    Push = 2,
    StoneDrop = 4,
    Fall = 8,
    Climb = 16,
    Hop = 32,
    Cover = 64,
}

/// <summary>
/// Every resting state reachable from a level's start, with the four moves out of each: where they
/// lead (another state, a loss or the win) and what they show of the rules. From it come the
/// distances to the win, the dead states (from which the win cannot be reached any more) and the
/// shortest solutions as a graph of their own.
/// </summary>
internal sealed class StateGraph
{
    public const int Refused = -1, LostByTrap = -2, LostByFallingOut = -3, Won = -4;

    public readonly BoardState Start;
    /// <summary>Per state and key (Right, Left, Up, Down): a state index or one of the codes above.</summary>
    public readonly int[] Edges;
    public readonly Mechanic[] EdgeShows;
    /// <summary>Per state: shown by the state itself (a hop when Up is pressed).</summary>
    public readonly Mechanic[] StateShows;
    public readonly int[] Depth;
    /// <summary>Moves to the win from each state; int.MaxValue for a dead state.</summary>
    public readonly int[] ToWin;
    public readonly int Count;
    /// <summary>Whether the state limit stopped the search before every state was found.</summary>
    public readonly bool Truncated;
    /// <summary>Board cells that the worm or a stone occupies in some reachable state.</summary>
    public readonly bool[] Reached;
    private readonly Dictionary<StateKey, int> index;

    public StateGraph(BoardState start, int maxStates)
    {
        Start = start;
        index = new Dictionary<StateKey, int> { [start.Key] = 0 };
        var edges = new List<int>();
        var shows = new List<Mechanic>();
        var stateShows = new List<Mechanic>();
        var depth = new List<int> { 0 };
        Reached = new bool[CellCount];
        Mark(start);
        var frontier = new List<BoardState> { start };
        int next = 0; // index of the first state of the frontier
        while (frontier.Count > 0)
        {
            var newer = new List<BoardState>();
            for (int k = 0; k < frontier.Count; k++)
            {
                var s = frontier[k];
                int si = next + k;
                var here = Mechanic.None;
                foreach (var key in MoveKeyCodes.All)
                {
                    var step = BoardRules.Step(s, key);
                    if (step.Outcome == StepOutcome.Hopped && key == MoveKey.Up && s.WormLength > 1) here |= Mechanic.Hop;
                    if (!step.Accepted) { edges.Add(Refused); shows.Add(Mechanic.None); continue; }
                    var m = Shows(s, key, step);
                    shows.Add(m);
                    if (step.Outcome == StepOutcome.Won) { edges.Add(Won); continue; }
                    if (step.Outcome == StepOutcome.LostByTrap) { edges.Add(LostByTrap); continue; }
                    if (step.Outcome == StepOutcome.LostByFallingOut) { edges.Add(LostByFallingOut); continue; }
                    var stateKey = step.State.Key;
                    if (!index.TryGetValue(stateKey, out int ti))
                    {
                        if (index.Count >= maxStates) { Truncated = true; edges.Add(Refused); continue; }
                        ti = index.Count;
                        index[stateKey] = ti;
                        depth.Add(depth[si] + 1);
                        newer.Add(step.State);
                        Mark(step.State);
                    }
                    edges.Add(ti);
                }
                stateShows.Add(here);
            }
            next += frontier.Count;
            frontier = newer;
        }
        Count = index.Count;
        Edges = [.. edges];
        EdgeShows = [.. shows];
        StateShows = [.. stateShows];
        Depth = [.. depth];
        ToWin = DistancesToWin();
    }

    /// <summary>Cells of the board grid as one number each.</summary>
    public const int CellCount = BoardGrid.Columns * BoardGrid.Rows;

    public static int Cell(int column, int row) => column * BoardGrid.Rows + row;

    public int IndexOf(BoardState s) => index.TryGetValue(s.Key, out int i) ? i : -1;

    /// <summary>Moves of the shortest solution, or −1 when the level cannot be won.</summary>
    public int Shortest => ToWin[0] == int.MaxValue ? -1 : ToWin[0];

    public bool IsDead(int s) => ToWin[s] == int.MaxValue;

    /// <summary>Whether the edge out of state s by key k lies on a shortest solution.</summary>
    public bool IsOptimal(int s, int k)
    {
        if (Shortest < 0 || Depth[s] + ToWin[s] != Shortest) return false;
        int t = Edges[4 * s + k];
        if (t == Won) return ToWin[s] == 1;
        return t >= 0 && ToWin[t] == ToWin[s] - 1 && Depth[t] == Depth[s] + 1;
    }

    private static Mechanic Shows(BoardState before, MoveKey key, StepResult step)
    {
        var m = Mechanic.None;
        if ((step.Events & StepEvents.Ate) != 0) m |= Mechanic.Eat;
        if ((step.Events & StepEvents.Pushed) != 0) m |= Mechanic.Push;
        if ((step.Events & StepEvents.StonesFell) != 0) m |= Mechanic.StoneDrop;
        if ((step.Events & StepEvents.Fell) != 0) m |= Mechanic.Fall;
        else if (key == MoveKey.Up) m |= Mechanic.Climb;
        if (CoveredThorns(step.State) > CoveredThorns(before)) m |= Mechanic.Cover;
        return m;
    }

    private static int CoveredThorns(BoardState s)
    {
        int n = 0;
        foreach (var (c, r) in s.Stones) if (s.IsCoveredThorn(c, r)) n++;
        return n;
    }

    private void Mark(BoardState s)
    {
        foreach (var (c, r) in s.Worm) Reached[Cell(c, r)] = true;
        foreach (var (c, r) in s.Stones) Reached[Cell(c, r)] = true;
    }

    // Breadth-first from the winning moves backwards over the reversed edges.
    private int[] DistancesToWin()
    {
        var dist = new int[Count];
        Array.Fill(dist, int.MaxValue);
        var inCount = new int[Count + 1];
        foreach (var t in Edges) if (t >= 0) inCount[t + 1]++;
        for (int i = 0; i < Count; i++) inCount[i + 1] += inCount[i];
        var from = new int[inCount[Count]];
        var fill = (int[])inCount.Clone();
        var queue = new Queue<int>();
        for (int s = 0; s < Count; s++)
        {
            for (int k = 0; k < 4; k++)
            {
                int t = Edges[4 * s + k];
                if (t >= 0) from[fill[t]++] = s;
                else if (t == Won && dist[s] == int.MaxValue) { dist[s] = 1; queue.Enqueue(s); }
            }
        }
        while (queue.Count > 0)
        {
            int t = queue.Dequeue();
            for (int j = inCount[t]; j < inCount[t + 1]; j++)
            {
                int s = from[j];
                if (dist[s] != int.MaxValue) continue;
                dist[s] = dist[t] + 1;
                queue.Enqueue(s);
            }
        }
        return dist;
    }
}
