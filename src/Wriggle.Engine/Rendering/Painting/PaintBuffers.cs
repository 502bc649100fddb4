using System.Numerics;

namespace Wriggle.Engine.Rendering.Painting;

/// <summary>
/// The float pixels of the pictures being painted, handed from one picture to the next so the
/// large-object heap does not fill with dead pictures between collections (garbage that, more than
/// the pictures themselves, sets the peak memory of a first start). Sizes come in steps of a
/// quarter of a power of two (at most a fifth wasted, where whole powers waste up to half), a few
/// are kept of each, and <see cref="Release"/> lets them all go once the painting is over. Without
/// locks: a screen's own picture never waits behind a low-priority painting thread.
/// </summary>
public static class PaintBuffers
{
    // Below this a picture's floats are cheap to allocate and die young; not kept.
    private const int Smallest = 4096;
    private const int KeptPerSize = 4;
    // All sizes together: about what the painting threads hold at once (a large picture is 2.6 M).
    private const long MostKeptFloats = 6L * 1024 * 1024;
    private static long keptFloats;

    private static readonly float[]?[][] Kept = Enumerable.Range(0, 32 * 4).Select(_ => new float[]?[KeptPerSize]).ToArray();

    /// <summary>Cleared floats, at least <paramref name="length"/> of them.</summary>
    public static float[] Rent(int length)
    {
        if (length < Smallest)
            return new float[length];
        var (step, size) = Step(length);
        var slots = Kept[step];
        for (int i = 0; i < slots.Length; i++)
        {
            if (Volatile.Read(ref slots[i]) is { } found && Interlocked.CompareExchange(ref slots[i], null, found) == found)
            {
                Interlocked.Add(ref keptFloats, -found.Length);
                Array.Clear(found, 0, length);
                return found;
            }
        }
        var made = GC.AllocateUninitializedArray<float>(size);
        Array.Clear(made, 0, length);
        return made;
    }

    /// <summary>
    /// Gives floats back for the next picture; the caller no longer uses them. Dropped when enough
    /// of their size, or enough in all, are kept.
    /// </summary>
    public static void Return(float[] floats)
    {
        if (floats.Length < Smallest)
            return;
        var (step, size) = Step(floats.Length);
        if (size != floats.Length)
            return;
        if (Interlocked.Add(ref keptFloats, floats.Length) > MostKeptFloats)
        {
            Interlocked.Add(ref keptFloats, -floats.Length);
            return;
        }
        var slots = Kept[step];
        for (int i = 0; i < slots.Length; i++)
            if (Interlocked.CompareExchange(ref slots[i], floats, null) == null)
                return;
        Interlocked.Add(ref keptFloats, -floats.Length);
    }

    /// <summary>How many floats are kept for pictures to come.</summary>
    public static long KeptFloats => Kept.Sum(slots => slots.Sum(s => (long)(Volatile.Read(ref s)?.Length ?? 0)));

    /// <summary>Lets go of every kept buffer (the painting is over; a later picture allocates its own).</summary>
    public static void Release()
    {
        foreach (var slots in Kept)
            for (int i = 0; i < slots.Length; i++)
                if (Interlocked.Exchange(ref slots[i], null) is { } gone)
                    Interlocked.Add(ref keptFloats, -gone.Length);
    }

    // The smallest size of the steps that holds `length`: half a power of two plus one to four quarters of that half.
    private static (int Step, int Size) Step(int length)
    {
        int e = BitOperations.Log2((uint)(length - 1)) + 1; // 2^(e-1) < length <= 2^e
        int half = 1 << (e - 1), quarter = half / 4;
        int q = (length - half + quarter - 1) / quarter;
        return (e * 4 + q - 4, half + q * quarter);
    }
}
