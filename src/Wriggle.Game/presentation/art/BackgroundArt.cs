/*
 * Paints a theme's whole backdrop into a new Painter. Make picks one of three scenes by theme id,
 * and each scene works from back to front: sky, lights, land, then small details. Later fills
 * cover earlier ones, so the order of the calls decides what stands in front. Hills and Cloud
 * supply shapes that the scenes colour themselves. Many positions are fractions of the width or
 * height, but others and most sizes are plain pixels, so a different picture size shifts the parts
 * against each other.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The full-screen backgrounds. They stay soft and low in contrast in the middle, where the board
/// lies, and keep their detail at the top and the bottom.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// An id other than 1 or 2 gets the meadow, so a new theme has a picture before it has a scene.
    /// Nothing is kept between calls: each one paints again.
    /// </summary>
    public static Painter Make(ThemeStyle t, int w, int h) => t.Id switch
    {
        1 => Dunes(t, w, h),
        2 => Cave(t, w, h),
        _ => Meadow(t, w, h),
    };

    /// <summary>
    /// The value is the crest height minus the pixel's y, so it is negative (inside) below the
    /// crest. It measures straight up and down, not to the nearest point of the slope. The two
    /// waves together swing at most 1.4 times amp, which the box's margin of 1.5 covers: amp 26
    /// gives 36.4 pixels of swing and 39 of room. A stronger second wave needs a larger margin.
    /// </summary>
    private static IShape Hills(int w, int h, float baseY, float amp, float freq, float phase) =>
        new SdfShape(q => (baseY + amp * MathF.Sin(q.X / w * MathF.Tau * freq + phase) + amp * 0.4f * MathF.Sin(q.X / w * MathF.Tau * freq * 2.3f + phase * 2f)) - q.Y,
            new Rect(0, baseY - amp * 1.5f, w, h - baseY + amp * 1.5f));

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the cloud, which reaches from x -
    /// 26k to x + 86k. The rounded box fills the gaps under the puffs.
    /// </summary>
    private static IShape Cloud(float x, float y, float k) =>
        Shapes.Union(Shapes.Union(Shapes.Circle(x, y, 26 * k), Shapes.Circle(x + 30 * k, y - 12 * k, 32 * k)),
            Shapes.Union(Shapes.Circle(x + 62 * k, y, 24 * k), ArtShapes.Box(x - 10 * k, y - 4 * k, x + 78 * k, y + 24 * k, 14 * k)));

    private static Painter Meadow(ThemeStyle t, int w, int h)
    {
        var p = new Painter(w, h);
        p.Clear(Wriggle.Engine.Rendering.Painting.Paint.Vertical(0, t.SkyTop, h * 0.75f, t.SkyBottom));
        var sun = new Vector2(w * 0.8f, h * 0.11f);
        // The glow fades to zero alpha at the circle's own radius, so no rim shows; change both
        // 150s together.
        p.Fill(Shapes.Circle(sun, 150), Wriggle.Engine.Rendering.Painting.Paint.Radial(sun, 150, Tint.Alpha(Tint.Hex("#fff6c4"), 0.7f), Tint.Alpha(Tint.Hex("#fff6c4"), 0f)));
        p.Fill(Shapes.Circle(sun, 46), Tint.Hex("#fff3a6"));
        // These are pixels and a scale, so the clouds stay put when the width changes, while the
        // sun moves with it.
        foreach (var (x, y, k) in new[] { (40f, 170f, 1.1f), (300f, 260f, 0.8f), (150f, 380f, 0.6f), (400f, 120f, 0.7f) })
        {
            var cl = Cloud(x, y, k);
            p.Fill(cl, Wriggle.Engine.Rendering.Painting.Paint.Vertical(y - 40 * k, Tint.Alpha(Color.white, 0.95f), y + 26 * k, Tint.Alpha(Tint.Hex("#d6ecff"), 0.95f)));
        }
        p.Fill(Hills(w, h, h * 0.76f, 26, 1.3f, 0.5f), Wriggle.Engine.Rendering.Painting.Paint.Vertical(h * 0.72f, Tint.Hex("#c3e8b0"), h, Tint.Hex("#a6d98f")));
        p.Fill(Hills(w, h, h * 0.83f, 22, 1.8f, 2.1f), Wriggle.Engine.Rendering.Painting.Paint.Vertical(h * 0.8f, t.Far, h, Tint.Dark(t.Far, 0.15f)));
        p.Fill(Hills(w, h, h * 0.9f, 16, 1.1f, 4f), Wriggle.Engine.Rendering.Painting.Paint.Vertical(h * 0.87f, t.Near, h, Tint.Dark(t.Near, 0.25f)));
        // Trees on the far hills.
        foreach (var (x, y, k) in new[] { (70f, 0.775f, 1f), (95f, 0.785f, 0.7f), (430f, 0.79f, 0.9f) })
        {
            // Only y is a fraction of the height; x and the tree's size are in pixels.
            float yy = y * h;
            p.Fill(Shapes.Capsule(new Vector2(x, yy), new Vector2(x, yy - 26 * k), 3.5f * k), Tint.Hex("#7d6a4f"));
            p.Fill(Shapes.Union(Shapes.Circle(x, yy - 34 * k, 16 * k), Shapes.Circle(x + 9 * k, yy - 26 * k, 12 * k)), Tint.Hex("#86c36d"));
        }
        // Flowers on the near hill.
        for (int i = 0; i < 26; i++)
        {
            // The second hash argument differs for x and y, so that the two do not move together.
            // A hash of 0 puts the flower at 0.915h, a hash of 1 at 0.995h.
            float x = Noise.Hash(i, 1, 5) * w, y = h * (0.915f + 0.08f * Noise.Hash(i, 2, 5));
            var col = i % 3 == 0 ? Tint.Hex("#fff6fb") : i % 3 == 1 ? Tint.Hex("#ffd84d") : Tint.Hex("#ff9ccd");
            for (int k = 0; k < 5; k++)
            {
                // Five petals, 72 degrees apart and 4 pixels out, overlap their neighbours but
                // leave a small hole in the middle, which the centre dot painted after them
                // closes.
                float a = k * MathF.Tau / 5;
                p.Fill(Shapes.Circle(x + MathF.Cos(a) * 4, y + MathF.Sin(a) * 4, 3.2f), col);
            }
            p.Fill(Shapes.Circle(x, y, 2.3f), Tint.Hex("#ffb43b"));
        }
        return p;
    }

    private static Painter Dunes(ThemeStyle t, int w, int h)
    {
        var p = new Painter(w, h);
        p.Clear(new FnPaint(q =>
        {
            // The two blends meet without a seam: at y = 0.45 the first has weight 1 and the
            // second weight 0, both giving mid. The second reaches SkyBottom at 0.75.
            float y = q.Y / h;
            var mid = Tint.Hex("#b85e86");
            return y < 0.45f ? Tint.Mix(t.SkyTop, mid, y / 0.45f) : Tint.Mix(mid, t.SkyBottom, (y - 0.45f) / 0.3f);
        }));
        for (int i = 0; i < 60; i++)
        {
            float x = Noise.Hash(i, 7, 1) * w, y = Noise.Hash(i, 8, 1) * h * 0.35f;
            float r = 0.8f + 1.4f * Noise.Hash(i, 9, 1);
            // Stars are fully opaque at the top edge and fall to half alpha at 0.35h, the lowest
            // they are placed.
            p.Fill(Shapes.Circle(x, y, r), Tint.Alpha(Tint.Hex("#fff4d6"), 0.5f + 0.5f * (1 - y / (h * 0.35f))));
        }
        var sun = new Vector2(w * 0.3f, h * 0.74f);
        p.Fill(Shapes.Circle(sun, 220), Wriggle.Engine.Rendering.Painting.Paint.Radial(sun, 220, Tint.Alpha(Tint.Hex("#ffd27a"), 0.55f), Tint.Alpha(Tint.Hex("#ffd27a"), 0f)));
        var disc = Shapes.Circle(sun, 80);
        p.Fill(disc, Wriggle.Engine.Rendering.Painting.Paint.Vertical(sun.Y - 80, Tint.Hex("#fff1a8"), sun.Y + 40, Tint.Hex("#ff8a5c")));
        // The stripes thicken downwards, from 4 pixels for i = 0 to 8.5 for i = 3. They span the
        // whole width, and only the intersection with the disc keeps them on the sun.
        for (int i = 0; i < 4; i++)
            p.Fill(Shapes.Intersect(disc, ArtShapes.Box(0, sun.Y + 8 + i * 14, w, sun.Y + 12 + i * 14 + i * 1.5f)), Tint.Hex("#f2806a"));
        p.Fill(Hills(w, h, h * 0.77f, 24, 0.9f, 1.2f), Wriggle.Engine.Rendering.Painting.Paint.Vertical(h * 0.74f, t.Far, h, Tint.Dark(t.Far, 0.2f)));
        p.Fill(Hills(w, h, h * 0.84f, 30, 0.7f, 3.3f), Wriggle.Engine.Rendering.Painting.Paint.Vertical(h * 0.8f, Tint.Hex("#d98a6e"), h, Tint.Hex("#b06450")));
        p.Fill(Hills(w, h, h * 0.92f, 20, 1.2f, 0.2f), Wriggle.Engine.Rendering.Painting.Paint.Vertical(h * 0.88f, t.Near, h, Tint.Dark(t.Near, 0.3f)));
        // Cactus silhouettes.
        foreach (var (x, baseY, k) in new[] { (440f, 0.835f, 1f), (90f, 0.9f, 0.8f) })
        {
            float y = baseY * h;
            var col = Tint.Hex("#7a3f5a");
            // Stem and arms are joined into one silhouette. Each arm's path starts on the stem's
            // axis, goes sideways, then up, with a round elbow.
            var cactus = Shapes.Union(Shapes.Capsule(new Vector2(x, y), new Vector2(x, y - 70 * k), 9 * k),
                Shapes.Union(ArtShapes.Path(6 * k, new Vector2(x, y - 30 * k), new Vector2(x - 20 * k, y - 30 * k), new Vector2(x - 20 * k, y - 52 * k)),
                    ArtShapes.Path(6 * k, new Vector2(x, y - 40 * k), new Vector2(x + 18 * k, y - 40 * k), new Vector2(x + 18 * k, y - 60 * k))));
            p.Fill(cactus, col);
        }
        return p;
    }

    private static Painter Cave(ThemeStyle t, int w, int h)
    {
        var p = new Painter(w, h);
        p.Clear(new FnPaint(q =>
        {
            float y = q.Y / h;
            // The glow is 1 at the centre and 0 from 0.55h outwards. The sine below peaks at
            // mid-height, so the sky goes from 30% SkyBottom at the top and bottom edges to all of
            // it in the middle.
            float glow = MathF.Max(0f, 1f - Vector2.Distance(q, new Vector2(w * 0.5f, h * 0.5f)) / (h * 0.55f));
            return Tint.Light(Tint.Mix(t.SkyTop, t.SkyBottom, 0.3f + 0.7f * MathF.Sin(y * MathF.PI)), glow * 0.08f);
        }));
        // Rock walls at the sides, jagged.
        var rock = Tint.Hex("#1c1a38");
        // The wall's edge lies at 50 plus 30 times the noise, and must stay inside the box's 120
        // pixels. The right wall turns the sign round and takes other noise arguments, so the
        // sides are not mirror images.
        p.Fill(new SdfShape(q => q.X - (50 + 30 * Noise.Fractal(q.Y / 60f, 0.5f, 0, 4)), new Rect(0, 0, 120, h)), rock);
        p.Fill(new SdfShape(q => (w - 50 - 30 * Noise.Fractal(q.Y / 60f, 3.5f, 0, 5)) - q.X, new Rect(w - 120, 0, 120, h)), rock);
        // Stalactites and stalagmites.
        for (int i = 0; i < 11; i++)
        {
            // Eleven spikes have ten gaps, hence the division by 10: before the jitter they run
            // from 20 to w - 20.
            float x = 20 + i * (w - 40) / 10f + 12 * Noise.Hash(i, 1, 2);
            float len = 40 + 90 * Noise.Hash(i, 2, 2), wd = 12 + 14 * Noise.Hash(i, 3, 2);
            p.Fill(Shapes.Polygon(new Vector2(x - wd, -2), new Vector2(x + wd, -2), new Vector2(x + 2, len)), Tint.Hex("#24214a"));
            float len2 = 30 + 70 * Noise.Hash(i, 4, 2);
            // Shares x and width with the spike above but has its own length. Both bases lie 2
            // pixels outside the picture, so no base edge shows.
            p.Fill(Shapes.Polygon(new Vector2(x - wd + 8, h + 2), new Vector2(x + wd + 8, h + 2), new Vector2(x + 6, h - len2)), Tint.Hex("#201d42"));
        }
        p.Fill(Hills(w, h, h * 0.93f, 14, 1.6f, 1f), Tint.Hex("#1a1836"));
        // Glowing crystals and mushrooms low down, a few motes of light.
        foreach (var (x, y, k) in new[] { (70f, 0.91f, 1f), (470f, 0.88f, 0.8f), (300f, 0.95f, 0.6f) })
        {
            var at = new Vector2(x, y * h);
            p.Fill(Shapes.Circle(at, 70 * k), Wriggle.Engine.Rendering.Painting.Paint.Radial(at, 70 * k, Tint.Alpha(Tint.Hex("#6fe3ff"), 0.35f), Tint.Alpha(Tint.Hex("#6fe3ff"), 0f)));
            for (int j = -1; j <= 1; j++)
            {
                // The middle tip stands 40k above the foot and the side ones 26k. Bases are 16k
                // wide but 14k apart, so neighbours overlap.
                var tip = at + new Vector2(j * 14 * k, -(40 - MathF.Abs(j) * 14) * k);
                var cr = Shapes.Polygon(at + new Vector2(j * 14 * k - 8 * k, 4 * k), tip, at + new Vector2(j * 14 * k + 8 * k, 4 * k));
                p.Fill(cr, Wriggle.Engine.Rendering.Painting.Paint.Linear(tip, Tint.Hex("#c9fbff"), at, Tint.Hex("#3aa6d8")));
            }
        }
        foreach (var (x, y) in new[] { (140f, 0.94f), (390f, 0.955f) })
        {
            var at = new Vector2(x, y * h);
            p.Fill(Shapes.Circle(at + new Vector2(0, -20), 40), Wriggle.Engine.Rendering.Painting.Paint.Radial(at + new Vector2(0, -20), 40, Tint.Alpha(Tint.Hex("#ff9cf0"), 0.3f), Tint.Alpha(Tint.Hex("#ff9cf0"), 0f)));
            p.Fill(Shapes.Capsule(at, at + new Vector2(0, -18), 4), Tint.Hex("#e9d7ff"));
            // The box ends at the ellipse's centre line and clears it on the other sides, so just
            // the upper half is left as the cap, resting on the stem's end.
            p.Fill(Shapes.Intersect(Shapes.Ellipse(at + new Vector2(0, -18), 16, 12), ArtShapes.Box(x - 20, at.Y - 32, x + 20, at.Y - 18)), Tint.Hex("#ff7fd8"));
        }
        for (int i = 0; i < 40; i++)
        {
            float x = Noise.Hash(i, 5, 3) * w, y = Noise.Hash(i, 6, 3) * h;
            float r = 1.2f + 2.5f * Noise.Hash(i, 7, 3);
            p.Fill(Shapes.Circle(x, y, r * 3), Wriggle.Engine.Rendering.Painting.Paint.Radial(new Vector2(x, y), r * 3, Tint.Alpha(Tint.Hex("#9ff3ff"), 0.35f), Tint.Alpha(Tint.Hex("#9ff3ff"), 0f)));
        }
        return p;
    }
}
