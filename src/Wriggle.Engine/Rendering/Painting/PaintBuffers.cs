namespace Wriggle.Engine.Rendering.Painting;

/// <summary>
/// The float pixels of the pictures being painted, handed from one picture to the next so the
/// large-object heap does not fill with dead pictures between collections. Only a few are kept,
/// each the size of a picture (not rounded up to a power of two), the least recently used going
/// first; <see cref="Release"/> gives them all back once the painting is over.
/// </summary>
public static class PaintBuffers
{
    // A few painting threads, each holding one picture at a time (a large one is 2.6 M floats).
    private const int MostKept = 6;
    private const long MostKeptFloats = 8L * 1024 * 1024;

    private static readonly object Gate = new();
    // Most recently given back first.
    private static readonly LinkedList<float[]> Free = new();
    private static long freeFloats;

    /// <summary>Cleared floats, at least <paramref name="length"/> of them (at most twice as many).</summary>
    public static float[] Rent(int length)
    {
        lock (Gate)
        {
            LinkedListNode<float[]>? best = null;
            for (var n = Free.First; n != null; n = n.Next)
                if (n.Value.Length >= length && n.Value.Length <= 2L * length && (best == null || n.Value.Length < best.Value.Length))
                    best = n;
            if (best != null)
            {
                Free.Remove(best);
                freeFloats -= best.Value.Length;
                Array.Clear(best.Value, 0, length);
                return best.Value;
            }
        }
        return new float[length];
    }

    /// <summary>Gives floats back for the next picture; the caller no longer uses them.</summary>
    public static void Return(float[] floats)
    {
        if (floats.Length == 0)
            return;
        lock (Gate)
        {
            Free.AddFirst(floats);
            freeFloats += floats.Length;
            while (Free.Count > MostKept || freeFloats > MostKeptFloats)
            {
                freeFloats -= Free.Last!.Value.Length;
                Free.RemoveLast();
            }
        }
    }

    /// <summary>How many floats are kept for pictures to come.</summary>
    public static long KeptFloats
    {
        get { lock (Gate) return freeFloats; }
    }

    /// <summary>Lets go of every kept buffer (the painting is over; a later picture allocates its own).</summary>
    public static void Release()
    {
        lock (Gate)
        {
            Free.Clear();
            freeFloats = 0;
        }
    }
}
