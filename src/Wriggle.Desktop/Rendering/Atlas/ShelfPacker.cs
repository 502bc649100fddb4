namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>
/// Places rectangles on a square page in shelves (rows as tall as their tallest box). The page
/// doubles up to its largest size when nothing fits, keeping every placed box where it is; freed
/// boxes leave slots that later boxes of no greater size reuse.
/// </summary>
public sealed class ShelfPacker
{
    private sealed class Slot
    {
        public int X, Width;
        public bool Free;
    }

    private sealed class Shelf
    {
        public int Y, Height;
        public readonly List<Slot> Slots = new();
        public int End => Slots.Count == 0 ? 0 : Slots[^1].X + Slots[^1].Width;
    }

    private readonly List<Shelf> shelves = new();

    public ShelfPacker(int size, int maxSize)
    {
        if (size <= 0 || maxSize < size)
            throw new ArgumentOutOfRangeException(nameof(size), $"page size {size} up to {maxSize}");
        Size = size;
        MaxSize = maxSize;
    }

    /// <summary>Width and height of the page now.</summary>
    public int Size { get; private set; }

    public int MaxSize { get; }

    /// <summary>Area of the boxes placed and not freed.</summary>
    public long UsedArea { get; private set; }

    public int Count { get; private set; }

    /// <summary>Finds room for a box, growing the page if it must; false when even the largest page has none.</summary>
    public bool TryAdd(int width, int height, out int x, out int y)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"box size {width}x{height} must be positive");
        x = y = 0;
        if (width > MaxSize || height > MaxSize)
            return false;
        while (!TryPlace(width, height, out x, out y))
        {
            if (Size >= MaxSize)
                return false;
            Size = Math.Min(Size * 2, MaxSize);
        }
        UsedArea += (long)width * height;
        Count++;
        return true;
    }

    /// <summary>Frees the box placed at (x, y) with this size.</summary>
    public void Free(int x, int y, int width, int height)
    {
        var shelf = shelves.FirstOrDefault(s => s.Y == y) ?? throw new ArgumentException($"no box at {x},{y}");
        int i = shelf.Slots.FindIndex(s => s.X == x && !s.Free);
        if (i < 0 || shelf.Slots[i].Width != width || height > shelf.Height)
            throw new ArgumentException($"no box {width}x{height} at {x},{y}");
        shelf.Slots[i].Free = true;
        UsedArea -= (long)width * height;
        Count--;
        // Neighbouring free slots become one, and free space at the shelf's end is simply unused.
        if (i + 1 < shelf.Slots.Count && shelf.Slots[i + 1].Free)
        {
            shelf.Slots[i].Width += shelf.Slots[i + 1].Width;
            shelf.Slots.RemoveAt(i + 1);
        }
        if (i > 0 && shelf.Slots[i - 1].Free)
        {
            shelf.Slots[i - 1].Width += shelf.Slots[i].Width;
            shelf.Slots.RemoveAt(i);
        }
        if (shelf.Slots[^1].Free)
            shelf.Slots.RemoveAt(shelf.Slots.Count - 1);
        // Empty shelves at the bottom give their height back.
        while (shelves.Count > 0 && shelves[^1].Slots.Count == 0)
            shelves.RemoveAt(shelves.Count - 1);
        if (Count == 0)
            shelves.Clear();
    }

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        // The shelf that wastes the least height: a freed slot first, then room at a shelf's end.
        Shelf? best = null;
        Slot? bestSlot = null;
        foreach (var s in shelves)
        {
            if (s.Height < height)
                continue;
            Slot? slot = s.Slots.FirstOrDefault(k => k.Free && k.Width >= width);
            bool fits = slot != null || Size - s.End >= width;
            if (!fits)
                continue;
            if (best == null || s.Height < best.Height)
            {
                best = s;
                bestSlot = slot;
            }
        }
        // A shelf much taller than the box is used only when no new shelf can open.
        if (best != null && best.Height > height * 2 + 8 && Bottom + height <= Size && width <= Size)
            best = null;
        if (best == null)
        {
            if (Bottom + height > Size || width > Size)
                return false;
            best = new Shelf { Y = Bottom, Height = height };
            shelves.Add(best);
            bestSlot = null;
        }
        y = best.Y;
        if (bestSlot != null)
        {
            x = bestSlot.X;
            int i = best.Slots.IndexOf(bestSlot);
            if (bestSlot.Width > width)
                best.Slots.Insert(i + 1, new Slot { X = bestSlot.X + width, Width = bestSlot.Width - width, Free = true });
            bestSlot.Width = width;
            bestSlot.Free = false;
        }
        else
        {
            x = best.End;
            best.Slots.Add(new Slot { X = x, Width = width });
        }
        return true;
    }

    private int Bottom => shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;
}
