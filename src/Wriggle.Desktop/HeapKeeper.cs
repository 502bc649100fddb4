namespace Wriggle.Desktop;

/// <summary>
/// Keeps the managed heap near what is live. The collector lets the young generation grow to a
/// budget sized by the processor's cache (16 MB and more on a large cache) before it collects, and
/// all of it stays resident. So after a frame is shown, once the main thread has allocated
/// <see cref="Step"/> bytes since the last time, and not sooner than <see cref="FramesApart"/>
/// frames after it, a young collection runs (generations 0 and 1, the old one left alone): with
/// little live there it takes a few milliseconds. It compacts: a collection that only sweeps
/// promotes each young region whole, with its few survivors, so every one left about 4 MB more
/// committed (a returning minute's heap grew from 25 to 54 MB that way). Workers' allocations
/// (painting pictures on a first start) do not count, so their busy seconds bring no storm of
/// collections.
/// </summary>
public sealed class HeapKeeper
{
    public const long Step = 4L << 20;
    public const int FramesApart = 30;

    private readonly Func<long> allocated;
    private readonly Action collect;
    private long last;
    private int framesSince = FramesApart;

    public HeapKeeper()
        : this(() => GC.GetAllocatedBytesForCurrentThread(), () => GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true))
    {
    }

    public HeapKeeper(Func<long> allocated, Action collect)
    {
        this.allocated = allocated;
        this.collect = collect;
        last = allocated();
    }

    /// <summary>Called once a frame, after it is shown; true when it collected.</summary>
    public bool AfterFrame()
    {
        framesSince++;
        long now = allocated();
        if (now - last < Step || framesSince < FramesApart)
            return false;
        last = now;
        framesSince = 0;
        collect();
        return true;
    }
}
