using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.Arm;
using System.Runtime.Intrinsics.X86;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Colour premultiplied by alpha, in place: each of red, green and blue becomes
/// (c * a + 127) / 255, rounded down, alpha stays. Four pixels at a time where the processor
/// can: a screen's pictures are millions of pixels, uploaded in the frame that first shows them.
/// </summary>
public static class Premultiply
{
    public static void InPlace(Span<byte> rgba)
    {
        int i = 0;
        // Without a byte shuffle in hardware (x86 before SSSE3) the vector path is slower than the plain one.
        if (Vector128.IsHardwareAccelerated && (Ssse3.IsSupported || AdvSimd.Arm64.IsSupported))
        {
            // Made here, not kept in static fields: constants in the loop, with no static base to fetch.
            var alphaOfEach = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            var alphaLane = Vector128.Create((byte)0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255);
            var round = Vector128.Create((ushort)127);
            var one = Vector128.Create((ushort)1);
            ref byte start = ref MemoryMarshal.GetReference(rgba);
            for (; i + 16 <= rgba.Length; i += 16)
            {
                var px = Vector128.LoadUnsafe(ref start, (nuint)i);
                // Each channel's factor: its pixel's alpha, and 255 for alpha itself, which keeps it.
                var factor = Vector128.Shuffle(px, alphaOfEach) | alphaLane;
                var (lo, hi) = Vector128.Widen(px);
                var (flo, fhi) = Vector128.Widen(factor);
                Vector128.Narrow(Divide255(lo * flo + round, one), Divide255(hi * fhi + round, one)).StoreUnsafe(ref start, (nuint)i);
            }
        }
        for (; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    // t / 255 for t up to 255 * 255 + 127, without dividing: (t + 1 + t / 256) / 256.
    private static Vector128<ushort> Divide255(Vector128<ushort> t, Vector128<ushort> one) =>
        Vector128.ShiftRightLogical(t + one + Vector128.ShiftRightLogical(t, 8), 8);
}
