namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>
/// Places rectangles on a page by keeping every largest free rectangle (they may overlap) and
/// putting each box where it leaves the least room along its shorter side. Pictures arrive one at
/// a time, so the page grows in steps (its shorter side: doubling up to 1024, then by 512 — 1024x1024,
/// 1536x1024, 1536x1536, 2048x1536, 2048x2048) only when a box finds no room, keeping every placed box where it is; freed boxes give
/// their room back to later ones.
/// </summary>
public sealed class RectPacker
{
    private readonly record struct Box(int X, int Y, int W, int H)
    {
        public int Right => X + W;
        public int Bottom => Y + H;
        public bool Contains(Box o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
        public bool Overlaps(Box o) => o.X < Right && X < o.Right && o.Y < Bottom && Y < o.Bottom;
    }

    private readonly List<Box> free = new();
    private readonly Dictionary<(int X, int Y), Box> used = new();

    public RectPacker(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0 || height <= 0 || maxWidth < width || maxHeight < height)
            throw new ArgumentOutOfRangeException(nameof(width), $"page size {width}x{height} up to {maxWidth}x{maxHeight}");
        Width = width;
        Height = height;
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
        free.Add(new Box(0, 0, width, height));
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int MaxWidth { get; }
    public int MaxHeight { get; }

    /// <summary>Area of the boxes placed and not freed.</summary>
    public long UsedArea { get; private set; }

    public int Count => used.Count;

    /// <summary>The page size after <paramref name="width"/> x <paramref name="height"/>: the shorter side grows, by doubling up to 1024 and by 512 after.</summary>
    public static (int Width, int Height) NextSize(int width, int height, int maxWidth, int maxHeight)
    {
        static int Step(int side) => side < 1024 ? side : 512;
        bool wider = width <= height ? width < maxWidth : height >= maxHeight;
        return wider
            ? (Math.Min(maxWidth, width + Step(width)), height)
            : (width, Math.Min(maxHeight, height + Step(height)));
    }

    /// <summary>Finds room for a box, growing the page if it must; false when even the largest page has none.</summary>
    public bool TryAdd(int width, int height, out int x, out int y)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"box size {width}x{height} must be positive");
        x = y = 0;
        if (width > MaxWidth || height > MaxHeight)
            return false;
        Box? spot;
        while ((spot = Find(width, height)) == null)
        {
            if (Width >= MaxWidth && Height >= MaxHeight)
                return false;
            Grow(NextSize(Width, Height, MaxWidth, MaxHeight));
        }
        var box = new Box(spot.Value.X, spot.Value.Y, width, height);
        Take(box);
        used.Add((box.X, box.Y), box);
        UsedArea += (long)width * height;
        (x, y) = (box.X, box.Y);
        return true;
    }

    /// <summary>Frees the box placed at (x, y) with this size.</summary>
    public void Free(int x, int y, int width, int height)
    {
        if (!used.TryGetValue((x, y), out var box) || box.W != width || box.H != height)
            throw new ArgumentException($"no box {width}x{height} at {x},{y}");
        used.Remove((x, y));
        UsedArea -= (long)width * height;
        if (used.Count == 0)
        {
            free.Clear();
            free.Add(new Box(0, 0, Width, Height));
            return;
        }
        // The freed box stretched as far as free room reaches, across first and down first.
        Insert(Stretch(Stretch(box, across: true), across: false));
        Insert(Stretch(Stretch(box, across: false), across: true));
    }

    // Best short side fit: the free rectangle that leaves the least room beside the box, then the least along its other side.
    private Box? Find(int w, int h)
    {
        Box? best = null;
        int bestShort = int.MaxValue, bestLong = int.MaxValue;
        foreach (var f in free)
        {
            if (f.W < w || f.H < h)
                continue;
            int dx = f.W - w, dy = f.H - h;
            int shortSide = Math.Min(dx, dy), longSide = Math.Max(dx, dy);
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong)
                || (shortSide == bestShort && longSide == bestLong && best is { } b && (f.Y, f.X).CompareTo((b.Y, b.X)) < 0))
            {
                best = f;
                bestShort = shortSide;
                bestLong = longSide;
            }
        }
        return best;
    }

    // Every free rectangle the box overlaps is cut into the up to four largest ones beside it.
    private void Take(Box box)
    {
        var pieces = new List<Box>();
        for (int i = free.Count - 1; i >= 0; i--)
        {
            var f = free[i];
            if (!f.Overlaps(box))
                continue;
            free.RemoveAt(i);
            if (box.X > f.X)
                pieces.Add(f with { W = box.X - f.X });
            if (box.Right < f.Right)
                pieces.Add(f with { X = box.Right, W = f.Right - box.Right });
            if (box.Y > f.Y)
                pieces.Add(f with { H = box.Y - f.Y });
            if (box.Bottom < f.Bottom)
                pieces.Add(f with { Y = box.Bottom, H = f.Bottom - box.Bottom });
        }
        foreach (var p in pieces)
            Insert(p);
    }

    // Adds a free rectangle unless another holds it, dropping those it holds.
    private void Insert(Box box)
    {
        foreach (var f in free)
            if (f.Contains(box))
                return;
        free.RemoveAll(box.Contains);
        free.Add(box);
    }

    private Box Stretch(Box b, bool across)
    {
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var f in free)
            {
                if (across && f.Y <= b.Y && f.Bottom >= b.Bottom)
                {
                    if (f.X < b.X && f.Right >= b.X) { b = b with { W = b.Right - f.X, X = f.X }; grew = true; }
                    if (f.Right > b.Right && f.X <= b.Right) { b = b with { W = f.Right - b.X }; grew = true; }
                }
                else if (!across && f.X <= b.X && f.Right >= b.Right)
                {
                    if (f.Y < b.Y && f.Bottom >= b.Y) { b = b with { H = b.Bottom - f.Y, Y = f.Y }; grew = true; }
                    if (f.Bottom > b.Bottom && f.Y <= b.Bottom) { b = b with { H = f.Bottom - b.Y }; grew = true; }
                }
            }
        }
        return b;
    }

    // The new strip is free, and so is every free rectangle that reached the old edge, now reaching the new one.
    private void Grow((int Width, int Height) size)
    {
        var (w, h) = size;
        var grown = new List<Box>();
        foreach (var f in free)
        {
            var g = f;
            if (w > Width && g.Right == Width)
                g = g with { W = w - g.X };
            if (h > Height && g.Bottom == Height)
                g = g with { H = h - g.Y };
            grown.Add(g);
        }
        if (w > Width)
            grown.Add(new Box(Width, 0, w - Width, h));
        if (h > Height)
            grown.Add(new Box(0, Height, w, h - Height));
        (Width, Height) = (w, h);
        free.Clear();
        foreach (var g in grown)
            Insert(g);
    }
}
