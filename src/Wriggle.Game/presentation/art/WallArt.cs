using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The sixteen tile pairs of a theme's walls. Each tile is a cell with a margin around it; towards a
/// wall neighbour a tile runs on through its margin with the same world-aligned texture as the
/// neighbour, so overlapping tiles agree pixel for pixel. The back layer is the outline (the tile
/// grown by the outline width), the front layer the fill, the top edge and its tufts: as every front
/// layer lies above every back layer, the outlines of neighbours merge into one around the whole shape.
/// </summary>
public static class WallArt
{
    public const int Cell = 128;
    public const int Margin = 16;
    public const int Size = Cell + 2 * Margin;
    public const float OutlineWidth = 7f;
    public const float CornerRadius = 30f;

    /// <summary>How far a tile's fill runs into a wall neighbour's cell.</summary>
    public const int JoinOverlap = 3;

    /// <summary>The pair names with the neighbours that are walls: right, left, above, below.</summary>
    public static readonly IReadOnlyList<(string name, bool right, bool left, bool above, bool below)> Pairs =
    [
        ("Center", true, true, true, true),
        ("DownCenter", true, true, true, false),
        ("UpCenter", true, true, false, true),
        ("Transerse", true, true, false, false),
        ("LeftCenter", true, false, true, true),
        ("DownLeft", true, false, true, false),
        ("UpLeft", true, false, false, true),
        ("Left", true, false, false, false),
        ("RightCenter", false, true, true, true),
        ("DownRight", false, true, true, false),
        ("UpRight", false, true, false, true),
        ("Right", false, true, false, false),
        ("Vertical", false, false, true, true),
        ("Down", false, false, true, false),
        ("Up", false, false, false, true),
        ("Alone", false, false, false, false),
    ];

    /// <summary>The wall skin's sprite fields in catalogue order.</summary>
    public static readonly IReadOnlyList<string> FieldNames =
        new[] { "Alone", "Center", "Down", "DownCenter", "DownLeft", "DownRight", "Left", "LeftCenter", "Right", "RightCenter", "Transerse", "Up", "UpCenter", "UpLeft", "UpRight", "Vertical" }
            .SelectMany(n => new[] { "wallBack" + n, "wallFont" + n }).ToArray();

    public static string Key(int wallId, string field) => $"wall{wallId}/{field}";

    /// <summary>The back and front field names for walls in the given neighbour arrangement.</summary>
    public static (string back, string front) FieldsFor(bool right, bool left, bool above, bool below)
    {
        var pair = Pairs.First(q => q.right == right && q.left == left && q.above == above && q.below == below);
        return ("wallBack" + pair.name, "wallFont" + pair.name);
    }

    public static IEnumerable<ArtJob> Jobs(ThemeStyle t)
    {
        foreach (var (name, right, left, above, below) in Pairs)
        {
            var open = new Sides(!right, !left, !above, !below);
            yield return new ArtJob(Key(t.Id, "wallBack" + name), ArtJob.Center, Cell, () => Back(t, open));
            yield return new ArtJob(Key(t.Id, "wallFont" + name), ArtJob.Center, Cell, () => Front(t, open));
        }
    }

    /// <summary>Which sides of a tile are open (not wall).</summary>
    public readonly record struct Sides(bool Right, bool Left, bool Up, bool Down);

    /// <summary>The tile's shape: the cell, running on without end towards wall neighbours, rounded where two open sides meet.</summary>
    public static IShape Body(Sides o)
    {
        const float far = 4000f;
        float x0 = o.Left ? Margin : -far, x1 = o.Right ? Margin + Cell : far;
        float y0 = o.Up ? Margin : -far, y1 = o.Down ? Margin + Cell : far;
        float r = CornerRadius;
        return ArtShapes.Box4(x0, y0, x1, y1, o.Up && o.Left ? r : 0, o.Up && o.Right ? r : 0, o.Down && o.Right ? r : 0, o.Down && o.Left ? r : 0);
    }

    public static Painter Back(ThemeStyle t, Sides o)
    {
        var p = new Painter(Size, Size);
        p.Fill(Shapes.Offset(Body(o), OutlineWidth), t.WallOutline);
        ClearCorners(p, OutlineWidth);
        return p;
    }

    public static Painter Front(ThemeStyle t, Sides o)
    {
        var p = new Painter(Size, Size);
        var body = Body(o);
        p.Fill(body, new FnPaint(q =>
        {
            var col = WallTexture.At(t, q.X - Margin, q.Y - Margin);
            // A gentle bevel along the open edges: light from above, shade below.
            float inside = -body.Distance(q);
            if (inside < 14f)
            {
                float k = 1f - inside / 14f;
                bool nearBottom = o.Down && q.Y > Margin + Cell - 20f;
                col = nearBottom ? Tint.Dark(col, k * 0.35f) : Tint.Dark(col, k * 0.14f);
            }
            return col;
        }));
        if (o.Up) WallTopArt.Draw(p, t, o, body);
        // Towards a wall neighbour the fill runs on only a few pixels: enough that filtering leaves no
        // seam, too little to paint over the neighbour's own top edge where it has one and this tile not.
        float x0 = o.Left ? 0 : Margin - JoinOverlap, x1 = o.Right ? Size : Margin + Cell + JoinOverlap;
        float y0 = o.Up ? 0 : Margin - JoinOverlap, y1 = o.Down ? Size : Margin + Cell + JoinOverlap;
        p.Map(new Wriggle.Engine.Math.Rect(0, 0, Size, Size), (q, col) => q.X < x0 || q.X > x1 || q.Y < y0 || q.Y > y1 ? Color.clear : col);
        ClearCorners(p, 0f);
        return p;
    }

    /// <summary>
    /// Empties the corner squares of the margin: they belong to the diagonal neighbours, which a tile
    /// knows nothing about (an open diagonal must stay open).
    /// </summary>
    private static void ClearCorners(Painter p, float grow)
    {
        float lo = Margin - grow, hi = Margin + Cell + grow;
        foreach (var (x0, y0) in new[] { (0f, 0f), (hi, 0f), (0f, hi), (hi, hi) })
            p.Map(new Wriggle.Engine.Math.Rect(x0, y0, lo, lo), (q, col) =>
                (q.X < lo || q.X > hi) && (q.Y < lo || q.Y > hi) ? Color.clear : col);
    }
}
