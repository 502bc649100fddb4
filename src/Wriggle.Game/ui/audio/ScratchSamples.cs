using System.Buffers;
using System.Runtime.InteropServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// A float buffer outside the managed heap, zeroed, for mixing a long sound once. Freed on
/// dispose, its pages go straight back to the system; a managed array of the same size would sit
/// in the large-object heap as garbage until a full collection.
/// </summary>
internal sealed unsafe class ScratchSamples : MemoryManager<float>
{
    private float* data;
    private readonly int length;

    public ScratchSamples(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        this.length = length;
        data = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
    }

    public override Span<float> GetSpan()
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        return new Span<float>(data, length);
    }

    public override MemoryHandle Pin(int elementIndex = 0) => new(data + elementIndex);

    public override void Unpin() { }

    protected override void Dispose(bool disposing)
    {
        if (data == null)
            return;
        NativeMemory.Free(data);
        data = null;
    }
}
