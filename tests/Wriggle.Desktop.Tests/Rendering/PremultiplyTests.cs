/*
 * Checks Premultiply.InPlace, which scales the three colour bytes of each pixel by its alpha,
 * against a plain formula worked out byte by byte. Since the call overwrites its input, tests that
 * need the old values clone the buffer first. Between them the tests cover the rounding, the
 * pixels left over after groups of four, and the end of the span.
 */
using Wriggle.Desktop.Rendering;

namespace Wriggle.Desktop.Tests.Rendering;

public class PremultiplyTests
{
    /// <summary>
    /// Adding 127 before the whole-number division rounds to the nearest value: 1 at alpha 127
    /// gives 254 / 255 = 0, and 1 at alpha 128 gives 255 / 255 = 1.
    /// </summary>
    private static byte Expected(int c, int a) => (byte)((c * a + 127) / 255);

    [Fact]
    public void Every_colour_and_alpha_pair_rounds_as_the_formula_says()
    {
        // Each pixel puts one value in each colour channel; all 256 x 256 pairs, in every channel.
        var px = new byte[256 * 256 * 4];
        for (int c = 0; c < 256; c++)
            for (int a = 0; a < 256; a++)
            {
                // 255 - c and c ^ 0x5a each take all 256 values once as c runs, which is how one
                // pass covers every pair in all three channels.
                int i = (c * 256 + a) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)c, (byte)(255 - c), (byte)(c ^ 0x5a), (byte)a);
            }
        var before = (byte[])px.Clone();

        Premultiply.InPlace(px);

        for (int i = 0; i < px.Length; i += 4)
        {
            int a = before[i + 3];
            Assert.True(
                px[i] == Expected(before[i], a) && px[i + 1] == Expected(before[i + 1], a) && px[i + 2] == Expected(before[i + 2], a) && px[i + 3] == a,
                $"pixel {before[i]},{before[i + 1]},{before[i + 2]},{a} became {px[i]},{px[i + 1]},{px[i + 2]},{px[i + 3]}");
        }
    }

    /// <summary>
    /// 1 and 3 are less than a group, 4 is exactly one, and 5 and 7 leave one and three pixels
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void Pixels_past_the_last_whole_group_of_four_are_premultiplied_too(int pixels)
    {
        var px = new byte[pixels * 4];
        for (int i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (200, 100, 50, (byte)(60 + i));
        var before = (byte[])px.Clone();

        Premultiply.InPlace(px);

        for (int i = 0; i < px.Length; i += 4)
            Assert.Equal(
                new[] { Expected(before[i], before[i + 3]), Expected(before[i + 1], before[i + 3]), Expected(before[i + 2], before[i + 3]), before[i + 3] },
                px[i..(i + 4)]);
    }

    [Fact]
    public void Only_the_span_given_is_written()
    {
        var px = Enumerable.Repeat((byte)200, 24).ToArray();

        Premultiply.InPlace(px.AsSpan(0, 16)); // the next two pixels are another picture's

        // A byte scaled by mistake would show: 200 at alpha 200 becomes 40127 / 255 = 157.
        Assert.All(px[16..], b => Assert.Equal(200, b));
        Assert.Equal(Expected(200, 200), px[0]);
    }
}
