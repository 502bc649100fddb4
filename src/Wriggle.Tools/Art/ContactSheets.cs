/*
 * Builds preview images by drawing sprites from an ArtLibrary onto a SheetImage, whose pixels
 * count from the top left with y downward. Theme and DrawWorm take board cells with y upward, so
 * they flip rows when they place a piece. Nothing is sorted by depth: what is drawn later covers
 * what came before, so the order of the calls is the layering. Sprites reach the sheet through
 * Img, which keeps one converted image per texture in a cache shared by all calls.
 */
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Tools.Art;

/// <summary>Sheets that show the art as the game puts it together: a themed board, a skin's pieces, the interface kit.</summary>
public static class ContactSheets
{
    // A sample board, top row first: # wall, A apple, S stone, T thorn, G gear, H hole.
    private static readonly string[] Board =
    [
        ".............",
        "..........#..",
        "..#....G..#..",
        "..#.......#..",
        "......A...##.",
        ".###......#..",
        ".....S.T.....",
        "....####.....",
        ".#...........",
        ".#...####..H.",
        ".###.####.###",
        ".....###.....",
    ];

    // The worm, head first, in board cells (y upward).
    private static readonly (int x, int y)[] Worm = [(4, 6), (3, 6), (2, 6), (1, 6), (1, 5), (1, 4), (2, 4), (3, 4), (3, 3), (4, 3)];

    /// <summary>The sample board on the theme's background; with a crop, only that part of the board (in cells, top left first) at full size.</summary>
    public static SheetImage Theme(ArtLibrary lib, int themeIndex, int skinId, int cellPx = 80, (int x, int y, int w, int h)? crop = null)
    {
        int rows = Board.Length, cols = Board[0].Length;
        // The full sheet is 1080 by 1920 at 80 pixels a cell and scales with cellPx. The 13 by 12
        // sample board is centred in it, which at 80 gives ox = 20 and oy = 480.
        int sw = 1080 * cellPx / 80, shh = 1920 * cellPx / 80;
        float ox = (sw - cols * cellPx) / 2f, oy = (shh - rows * cellPx) / 2f;
        var sheet = crop is { } cr ? new SheetImage(cr.w * cellPx, cr.h * cellPx) : new SheetImage(sw, shh);
        if (crop is { } k)
        {
            // With a crop the origin moves left and up, so the wanted cell lands in the sheet's
            // corner; the rest is still drawn, but outside the sheet.
            ox = -k.x * cellPx;
            oy = -k.y * cellPx;
        }
        var theme = lib.Theme(themeIndex);
        // The centring margin is taken off again, so the background starts at 0, 0 without a crop
        // and shifts together with the board with one.
        sheet.Draw(Img(theme.background), ox - (sw - cols * cellPx) / 2f, oy - (shh - rows * cellPx) / 2f, sw, shh);
        // Board is stored top row first, hence the flipped index. Cells outside it read as empty,
        // so the wall code can ask for neighbours at the edge without a range check.
        char At(int x, int y) => x < 0 || y < 0 || x >= cols || y >= rows ? '.' : Board[rows - 1 - y][x];
        void Put(Sprite s, int x, int y, int quarter = 0, bool mirror = false)
        {
            // One sprite unit is one cell. The sprite is centred on its cell: (4, 6) at 80 pixels
            // has its centre at x = 20 + 4.5 * 80 = 380 and y = 480 + 5.5 * 80 = 920.
            float w = s.rect.width / s.pixelsPerUnit * cellPx, h = s.rect.height / s.pixelsPerUnit * cellPx;
            float cx = ox + (x + 0.5f) * cellPx, cy = oy + (rows - 1 - y + 0.5f) * cellPx;
            // An odd number of quarter turns swaps width and height, so the box fits the turned
            // sprite and its centre stays put.
            float bw = quarter % 2 == 0 ? w : h, bh = quarter % 2 == 0 ? h : w;
            sheet.Draw(Img(s), cx - bw / 2, cy - bh / 2, bw, bh, quarter, mirror);
        }
        var walls = new List<(int order, int x, int y, string back, string front)>();
        for (int x = cols - 1; x >= 0; x--)
            for (int y = rows - 1; y >= 0; y--)
                if (At(x, y) == '#')
                {
                    var (back, front) = WallArt.FieldsFor(At(x + 1, y) == '#', At(x - 1, y) == '#', At(x, y + 1) == '#', At(x, y - 1) == '#');
                    // Sorting by this draws the rightmost column first and goes upward within a
                    // column. As y is below rows, columns never mix: with 12 rows, column 2 has
                    // -24 to -13 and column 1 has -12 to -1.
                    walls.Add((y - x * rows, x, y, back, front));
                }
        var wall = lib.Wall(theme.idWall);
        // Only the wall backs go down here; the fronts wait until the pieces and the worm are
        // drawn, so the worm passes between the two.
        foreach (var w in walls.OrderBy(w => w.order)) Put(wall[w.back], w.x, w.y);
        for (int x = 0; x < cols; x++)
            for (int y = 0; y < rows; y++)
                switch (At(x, y))
                {
                    case 'A': Put(theme.apple, x, y); break;
                    case 'S': Put(theme.stone, x, y); break;
                    case 'T': Put(theme.thornBack, x, y); break;
                    case 'G': Put(lib.Get("piece/gear"), x, y); break;
                    case 'H': Put(lib.Get("piece/hole"), x, y); break;
                }
        var skin = lib.Skin(skinId);
        var layout = WormAssembly.Layout(Worm);
        // Drawn from the last piece to the first, so earlier pieces of the layout overlap later
        // ones.
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            var c = layout[i];
            Put(lib.Get($"skin{skinId}/{(c.Piece == "head" ? "preHEadEat" : c.Piece)}"), c.X, c.Y, c.QuarterTurnsClockwise, c.MirrorX);
        }
        _ = skin;
        Put(lib.Get("piece/hintMarker"), 5, 6, 1);
        // The second half of the thorn goes over the worm, whose body was drawn after the first
        // half.
        for (int x = 0; x < cols; x++)
            for (int y = 0; y < rows; y++)
                if (At(x, y) == 'T') Put(theme.thornFont, x, y);
        foreach (var w in walls.OrderBy(w => w.order)) Put(wall[w.front], w.x, w.y);
        return sheet;
    }

    /// <summary>
    /// Lays out one skin at fixed positions: single pieces on top, two assembled worms, the icon
    /// and fail picture, then the animation frames. The sheet's size is fixed too, so more pieces
    /// or rows need a larger one.
    /// </summary>
    public static SheetImage Skin(ArtLibrary lib, int skinId)
    {
        var sheet = new SheetImage(1500, 1210);
        sheet.Fill(0, 0, sheet.Width, sheet.Height, Tint.Hex("#eef3f8"));
        var s = lib.Skin(skinId);
        int x = 20;
        foreach (var sp in new[] { s.head, s.preHEadEat, s.headDead, s.headAngry, s.bodyDefault1, s.bodyDefault2, s.bodyTurn1, s.bodyTurn2, s.tain1, s.tain2 })
        {
            sheet.Checker(x, 20, 136, 170);
            // Art 160 pixels wide fills the 136 pixel tile. Width serves as height as well, so
            // these sprites are taken to be square.
            float w = sp.rect.width * 136f / 160f;
            sheet.Draw(Img(sp), x + (136 - w) / 2, 20 + (170 - w) / 2, w, w);
            x += 146;
        }
        // A little worm on a straight, a bend and a tail, and one on a zigzag.
        (int, int)[] worm1 = [(5, 1), (4, 1), (3, 1), (2, 1), (2, 0), (1, 0), (0, 0)];
        (int, int)[] worm2 = [(0, 2), (0, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (4, 1), (4, 2), (3, 2)];
        DrawWorm(sheet, lib, skinId, worm1, 20, 220, 100);
        DrawWorm(sheet, lib, skinId, worm2, 700, 220, 100);
        sheet.Draw(Img(s.iconSkin), 20, 560, 200, 200);
        sheet.Draw(Img(s.imgWormFail), 240, 560, s.imgWormFail.rect.width * 0.8f, s.imgWormFail.rect.height * 0.8f);
        int y = 790;
        foreach (var state in WormArt.AnimationStates)
        {
            var anim = s.State(state);
            // A state ending in "1Skin" starts at the left and leaves y alone, so the state after
            // it shares the row from x = 380. This relies on the order of AnimationStates. Five
            // frames 128 wide take 5 * 70 = 350 pixels and end before that column.
            int fx = state.StartsWith("Worm") ? 20 : (state.EndsWith("1Skin") ? 20 : 380);
            foreach (var f in anim.Frames)
            {
                float w = f.rect.width / 128f * 64;
                sheet.Draw(Img(f), fx, y + (80 - w) / 2, w, w);
                fx += (int)w + 6;
            }
            if (!state.EndsWith("1Skin")) y += 80;
        }
        return sheet;
    }

    /// <summary>The lucky wheel put together: stand, disc with a prize on each place, hub and pointer.</summary>
    public static SheetImage Wheel(ArtLibrary lib)
    {
        var sheet = new SheetImage(1000, 1200);
        sheet.Draw(Img(lib.Theme(1).background), 0, 0, 1000, 1200 * 1.0f);
        var stand = lib.Get("screen/wheelStand");
        sheet.Draw(Img(stand), 500 - stand.rect.width / 2, 820, stand.rect.width, stand.rect.height);
        var disc = lib.Get("screen/wheel");
        float ox = 100, oy = 200;
        sheet.Draw(Img(disc), ox, oy, WheelArt.Size, WheelArt.Size);
        // Indexed by place, so it must hold at least WheelArt.Places entries.
        string[] prizes = ["icon/prizeGem", "icon/prizeHint", "icon/prizeUndo", "icon/prizeGem", "icon/prizeHint", "icon/prizeGem", "icon/prizeUndo", "icon/prizeHint"];
        for (int k = 0; k < WheelArt.Places; k++)
        {
            var at = WheelArt.PlaceCenter(k);
            // PlaceCenter counts from the disc's top left corner, so the disc's offset is added;
            // 60 is half the icon's size.
            sheet.Draw(Img(lib.Get(prizes[k])), ox + at.X - 60, oy + at.Y - 60, 120, 120);
        }
        var hub = lib.Get("screen/wheelHub");
        // The hub is centred 400 pixels in from the disc's corner, at 500, 600 on the sheet. A
        // change of the disc's size must be carried over here.
        sheet.Draw(Img(hub), ox + 400 - hub.rect.width / 2, oy + 400 - hub.rect.height / 2, hub.rect.width, hub.rect.height);
        var pointer = lib.Get("screen/wheelPointer");
        sheet.Draw(Img(pointer), 500 - pointer.rect.width / 2, oy - 70, pointer.rect.width, pointer.rect.height);
        return sheet;
    }

    private static void DrawWorm(SheetImage sheet, ArtLibrary lib, int skinId, (int x, int y)[] cells, int ox, int oy, int c)
    {
        // Only the largest coordinates are measured, so cells must start at 0 or above, and there
        // must be at least one.
        int maxY = cells.Max(q => q.y), maxX = cells.Max(q => q.x);
        sheet.Checker(ox, oy, (maxX + 1) * c, (maxY + 1) * c, c / 2);
        var layout = WormAssembly.Layout(cells);
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            var cell = layout[i];
            var sp = lib.Get($"skin{skinId}/{cell.Piece}");
            float w = sp.rect.width / 128f * c;
            // Rows are flipped within the worm's own height: with maxY = 1, c = 100 and oy = 220,
            // a piece at y = 1 is centred at 270 and one at y = 0 at 370.
            float cx = ox + (cell.X + 0.5f) * c, cy = oy + (maxY - cell.Y + 0.5f) * c;
            sheet.Draw(Img(sp), cx - w / 2, cy - w / 2, w, w, cell.QuarterTurnsClockwise, cell.MirrorX);
        }
    }

    /// <summary>Every sprite of the given key prefixes in rows, nine-slice ones also drawn stretched.</summary>
    public static SheetImage Kit(ArtLibrary lib, string[] prefixes, int width = 1600)
    {
        var items = lib.Sprites.Values.Where(s => prefixes.Any(p => s.name.StartsWith(p, StringComparison.Ordinal))).OrderBy(s => s.name, StringComparer.Ordinal).ToList();
        // Lay out first to know the height.
        var places = new List<(Sprite s, float x, float y, float w, float h)>();
        float x = 16, y = 16, rowH = 0;
        foreach (var s in items)
        {
            // Shrinks the longer side to 300 pixels at most and never enlarges.
            float k = Math.Min(1f, 300f / Math.Max(s.rect.width, s.rect.height));
            float w = s.rect.width * k, h = s.rect.height * k;
            bool nine = s.border != default;
            float extra = nine ? w * 1.6f + 16 : 0;
            // The stretched copy's room is counted too, so both copies stay on one row. A 400 by
            // 200 nine-slice sprite becomes 300 by 150 and needs 300 + 480 + 16 = 796 pixels.
            if (x + w + extra > width - 16) { x = 16; y += rowH + 16; rowH = 0; }
            places.Add((s, x, y, w, h));
            x += w + 16;
            if (nine)
            {
                places.Add((s, x, y, w * 1.6f, h * 1.0f));
                x += w * 1.6f + 16;
            }
            rowH = Math.Max(rowH, h);
        }
        var sheet = new SheetImage(width, (int)(y + rowH + 16));
        sheet.Fill(0, 0, sheet.Width, sheet.Height, Tint.Hex("#5b7fa8"));
        foreach (var (s, px, py, w, h) in places)
        {
            // A place has no mark for the stretched copy; it is known by a width more than a pixel
            // off the plain scaled one, such as 480 against 300. The scale here must match the one
            // used in the layout.
            if (s.border != default && Math.Abs(w - s.rect.width * Math.Min(1f, 300f / Math.Max(s.rect.width, s.rect.height))) > 1)
                NineSlice(sheet, s, px, py, w, h);
            else
                sheet.Draw(Img(s), px, py, w, h);
        }
        return sheet;
    }

    /// <summary>
    /// Cuts the sprite into a 3 by 3 grid along its borders and draws the parts separately. A 100
    /// by 100 sprite with borders of 20 drawn 160 by 100 keeps its corners at 20, while the middle
    /// goes from 60 to 120 wide.
    /// </summary>
    private static void NineSlice(SheetImage sheet, Sprite s, float x, float y, float w, float h)
    {
        // Corners kept at their size (scaled as the height), edges and middle stretched.
        var img = Img(s);
        float k = h / s.rect.height;
        float l = s.border.X, b = s.border.Y, r = s.border.Z, t = s.border.W;
        // The border holds left, bottom, right, top; image rows run downward, so the top border
        // comes first in sy and dy.
        float[] sx = [0, l, s.rect.width - r, s.rect.width], sy = [0, t, s.rect.height - b, s.rect.height];
        float[] dx = [x, x + l * k, x + w - r * k, x + w], dy = [y, y + t * k, y + h - b * k, y + h];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var part = Crop(img, (int)sx[i], (int)sy[j], (int)(sx[i + 1] - sx[i]), (int)(sy[j + 1] - sy[j]));
                // A side without a border gives a part of no width or height, which is skipped.
                if (part == null) continue;
                sheet.Draw(part, dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            }
    }

    private static SheetImage? Crop(SheetImage src, int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return null;
        var c = new SheetImage(w, h);
        // Draws the whole source at its own size, shifted so that x, y falls on the corner; the
        // small sheet's bounds do the cutting.
        c.Draw(src, -x, -y, src.Width, src.Height);
        return c;
    }

    /// <summary>
    /// Keyed by texture, so sprites on the same texture share an image. Entries are never removed
    /// and keep their textures alive.
    /// </summary>
    private static readonly Dictionary<Texture2D, SheetImage> cache = new();

    /// <summary>
    /// Gives the image of the whole texture, whatever the sprite's rect. It is the cached object
    /// itself, so draw from it only: painting on it would show in later sheets.
    /// </summary>
    private static SheetImage Img(Sprite s)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(s.texture, out var img)) cache[s.texture] = img = SheetImage.From(s.texture);
            return img;
        }
    }
}
