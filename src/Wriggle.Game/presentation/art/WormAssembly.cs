using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// Lays a worm out of its pieces the way the board turns them (straight, bend and tail tables, head
/// facing its last move), for pictures and for checking that the pieces join.
/// </summary>
public static class WormAssembly
{
    /// <summary>The pieces for a worm whose cells are given head first, on a grid with y upward.</summary>
    public static IReadOnlyList<WormCell> Layout(IReadOnlyList<(int x, int y)> cells)
    {
        var list = new List<WormCell>();
        for (int i = 0; i < cells.Count; i++)
        {
            var (x, y) = cells[i];
            if (i == 0)
            {
                (int x, int y) prev = cells.Count > 1 ? cells[1] : (x - 1, y);
                int angle = y > prev.y ? 90 : y < prev.y ? 270 : x < prev.x ? 180 : 0;
                bool mirrored = x < prev.x;
                list.Add(new WormCell(x, y, "head", Mod4(-angle / 90 + (mirrored ? 2 : 0)), mirrored));
                continue;
            }
            var next = cells[i - 1];
            bool tail = i == cells.Count - 1;
            string v = i % 2 == 1 ? "1" : "2";
            if (tail)
            {
                int z = next.x < x ? 180 : next.y < y ? 270 : next.y > y ? 90 : 0;
                list.Add(Turned(x, y, "tain" + v, 0, 0, z));
                continue;
            }
            var prv = cells[i + 1];
            bool pl = prv.x < x, pr = prv.x > x, pa = prv.y > y, pb = prv.y < y;
            bool nl = next.x < x, nr = next.x > x, na = next.y > y, nb = next.y < y;
            if ((prv.x == x && x == next.x) || (prv.y == y && y == next.y))
            {
                int z = pr && nl ? 180 : pb && na ? 90 : pa && nb ? 270 : 0;
                list.Add(Turned(x, y, "bodyDefault" + v, 0, 0, z));
                continue;
            }
            (int ex, int ey, int ez) =
                pa && nl ? (180, 0, 90) :
                pr && na ? (0, 180, 0) :
                pa && nr ? (0, 0, 270) :
                pr && nb ? (180, 180, 0) :
                pb && nr ? (0, 180, 90) :
                pb && nl ? (0, 0, 90) :
                pl && nb ? (180, 0, 0) : (0, 0, 0);
            list.Add(Turned(x, y, "bodyTurn" + v, ex, ey, ez));
        }
        return list;
    }

    /// <summary>
    /// The picture turn for Euler angles (x, y, z) with x and y each 0 or 180: z turns counter-clockwise,
    /// then x = 180 flips top to bottom and y = 180 flips left to right.
    /// </summary>
    public static WormCell Turned(int x, int y, string piece, int ex, int ey, int ez)
    {
        int q = ez / 90;
        bool fx = ex == 180, fy = ey == 180;
        if (fx && fy) return new WormCell(x, y, piece, Mod4(-q + 2), false);
        if (fy) return new WormCell(x, y, piece, Mod4(q), true);
        if (fx) return new WormCell(x, y, piece, Mod4(q + 2), true);
        return new WormCell(x, y, piece, Mod4(-q), false);
    }

    /// <summary>Paints an assembled worm with cells of c pixels, with a cell's margin around the grid.</summary>
    public static Painter Make(IReadOnlyList<(int x, int y)> cells, Func<string, Painter> piece, int c, int pad = -1)
    {
        if (pad < 0) pad = c / 4;
        int x0 = cells.Min(q => q.x), x1 = cells.Max(q => q.x), y0 = cells.Min(q => q.y), y1 = cells.Max(q => q.y);
        var p = new Painter((x1 - x0 + 1) * c + 2 * pad, (y1 - y0 + 1) * c + 2 * pad);
        var layout = Layout(cells);
        // Tail first, head last, so the head lies on top.
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            var cell = layout[i];
            var src = piece(cell.Piece);
            int off = (src.Width - c) / 2;
            p.Draw(src, pad + (cell.X - x0) * c - off, pad + (y1 - cell.Y) * c - off, cell.QuarterTurnsClockwise, cell.MirrorX);
        }
        return p;
    }

    private static int Mod4(int v) => ((v % 4) + 4) % 4;
}
