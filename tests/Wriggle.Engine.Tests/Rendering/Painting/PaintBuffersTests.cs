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

        var next = new Painter(40, 60);

        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 40; x++)
                Assert.Equal(Color.clear, next.GetPixel(x, y));
    }

    [Fact]
    public void Floats_given_back_beyond_a_few_pictures_worth_are_let_go()
    {
        // Ten of the largest pictures' floats, more than a few painting threads ever hold at once.
        for (int i = 0; i < 10; i++)
            PaintBuffers.Return(new float[3_000_000]);

        Assert.InRange(PaintBuffers.KeptFloats, 0, 8L * 1024 * 1024);
    }
}
