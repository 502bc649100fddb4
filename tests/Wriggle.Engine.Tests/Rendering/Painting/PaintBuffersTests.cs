using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Engine.Tests.Rendering.Painting;

public sealed class PaintBuffersTests
{
    [Fact]
    public void A_painter_on_floats_a_painted_picture_gave_back_starts_clear()
    {
        var first = new Painter(64, 64).Clear(Color.white);
        first.Recycle();

        // A little smaller, so it is handed the first one's floats.
        var next = new Painter(60, 64);

        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 60; x++)
                Assert.Equal(Color.clear, next.GetPixel(x, y));
    }

    [Fact]
    public void Only_a_few_of_a_size_are_kept_and_none_once_released()
    {
        // Ten of the largest pictures' floats, more than a few painting threads ever hold at once.
        var rented = Enumerable.Range(0, 10).Select(_ => PaintBuffers.Rent(3_000_000)).ToList();
        Assert.All(rented, r => Assert.InRange(r.Length, 3_000_000, 3_000_000 * 5 / 4));
        foreach (var r in rented)
            PaintBuffers.Return(r);

        Assert.InRange(PaintBuffers.KeptFloats, rented[0].Length, 4L * rented[0].Length + 1_000_000);
        PaintBuffers.Release();
        Assert.InRange(PaintBuffers.KeptFloats, 0, 1_000_000);
    }
}
