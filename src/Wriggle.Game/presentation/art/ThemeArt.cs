/*
 * Paints the pieces whose look depends on the theme and lists them as jobs. Jobs ties each key to
 * a function that paints when run: the background comes from BackgroundArt, the thorn layers from
 * ThornArt, and the apple and stone from the methods below. Those two pick their colours by theme
 * id, work on a 128-unit grid scaled by s, and paint from back to front. Some details, such as the
 * glow, the green patches and the crystal, belong to a single id.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The themed pieces: the full-screen background (painted at half size, drawn scaled up), the apple,
/// the stone and the thorn's two layers. Keys "theme{id}/{field}".
/// </summary>
public static class ThemeArt
{
    /// <summary>
    /// Half size is made up for by the 50 in Jobs: 540 / 50 = 10.8 by 960 / 50 = 19.2, the same as
    /// 1080 by 1920 at 100.
    /// </summary>
    public const int BackgroundWidth = 540, BackgroundHeight = 960;
    public const int Cell = 128;

    public static string Key(int themeId, string field) => $"theme{themeId}/{field}";

    /// <summary>
    /// The same five strings are written out in Jobs, so an entry changed here must be changed
    /// there, letter for letter.
    /// </summary>
    public static readonly string[] Fields = ["background", "apple", "stone", "thornBack", "thornFont"];

    public static IEnumerable<ArtJob> Jobs(ThemeStyle t)
    {
        var c = ArtJob.Center;
        yield return new ArtJob(Key(t.Id, "background"), c, 50f, () => BackgroundArt.Make(t, BackgroundWidth, BackgroundHeight));
        yield return new ArtJob(Key(t.Id, "apple"), c, Cell, () => Apple(t, Cell));
        yield return new ArtJob(Key(t.Id, "stone"), c, Cell, () => Stone(t, Cell));
        yield return new ArtJob(Key(t.Id, "thornBack"), c, Cell, () => ThornArt.Back(t, Cell));
        yield return new ArtJob(Key(t.Id, "thornFont"), c, Cell, () => ThornArt.Front(t, Cell));
    }

    public static Painter Apple(ThemeStyle t, int size)
    {
        float s = size / 128f;
        var p = new Painter(size, size);
        // Any id other than 1 and 2 falls back to the last palette, so a new theme gets a red
        // apple until it has a case here.
        var (light, mid, dark) = t.Id switch
        {
            1 => (Tint.Hex("#ff8aa0"), Tint.Hex("#f2385f"), Tint.Hex("#8c1233")),
            2 => (Tint.Hex("#ffa3ee"), Tint.Hex("#e24bc4"), Tint.Hex("#6d1a73")),
            _ => (Tint.Hex("#ff8a70"), Tint.Hex("#ea3b2e"), Tint.Hex("#7e1616")),
        };
        var center = new Vector2(64, 72) * s;
        // Painted before the shadow and body, so the glow shows just around the apple.
        if (t.Id == 2)
            p.Fill(Shapes.Circle(center, 60 * s), Paint.Radial(center, 60 * s, Tint.Alpha(Tint.Hex("#ff9cf0"), 0.45f), Tint.Alpha(Tint.Hex("#ff9cf0"), 0f)));
        // Two circles 28 apart cross at about y = 41 above the middle, and the blend softens that
        // crease. The small circle then bites down to y = 43 for the dimple in which the stem
        // stands.
        var body = ArtShapes.Blend(Shapes.Circle(new Vector2(50, 74) * s, 36 * s), Shapes.Circle(new Vector2(78, 74) * s, 36 * s), 10 * s);
        body = Shapes.Subtract(body, Shapes.Circle(new Vector2(64, 34) * s, 9 * s));
        p.Shadow(body, new Vector2(0, 5) * s, 6 * s, new Color(0, 0, 0, 0.22f));
        p.Fill(Shapes.Offset(body, 4.5f * s), dark);
        p.Fill(body, Paint.Radial(new Vector2(48, 58) * s, 70 * s, light, mid));
        // This disc reaches x = 122 and y = 136, well past the body, hence FillAtop instead of
        // Fill.
        p.FillAtop(Shapes.Circle(new Vector2(82, 96) * s, 40 * s), Tint.Alpha(dark, 0.25f));
        // Turning the ellipse about its own centre tilts the highlight without moving it; the leaf
        // is done the same way.
        p.FillAtop(Shapes.Rotate(Shapes.Ellipse(new Vector2(44, 60) * s, 11 * s, 7 * s), new Vector2(44, 60) * s, -35), Tint.Alpha(Color.white, 0.7f));
        p.FillAtop(Shapes.Circle(new Vector2(36, 74) * s, 3.5f * s), Tint.Alpha(Color.white, 0.55f));
        var stem = Shapes.Capsule(new Vector2(63, 42) * s, new Vector2(68, 20) * s, 4 * s);
        p.Fill(Shapes.Offset(stem, 3 * s), Tint.Hex("#3e2414"));
        p.Fill(stem, Tint.Hex("#7a4a2a"));
        var leaf = Shapes.Rotate(Shapes.Ellipse(new Vector2(86, 24) * s, 17 * s, 8 * s), new Vector2(86, 24) * s, -20);
        p.Fill(Shapes.Offset(leaf, 3 * s), Tint.Hex("#24561d"));
        p.Fill(leaf, Paint.Linear(new Vector2(72, 20) * s, Tint.Hex("#a8e35a"), new Vector2(100, 30) * s, Tint.Hex("#4c9a2e")));
        p.Fill(Shapes.Capsule(new Vector2(74, 26) * s, new Vector2(98, 22) * s, 1.2f * s), Tint.Alpha(Tint.Hex("#2f6b22"), 0.7f));
        return p;
    }

    public static Painter Stone(ThemeStyle t, int size)
    {
        float s = size / 128f;
        var p = new Painter(size, size);
        var (light, mid, dark, line) = t.Id switch
        {
            1 => (Tint.Hex("#f3c79a"), Tint.Hex("#c98a5a"), Tint.Hex("#8e5433"), Tint.Hex("#5a2f1c")),
            2 => (Tint.Hex("#a9a4d6"), Tint.Hex("#6f6aa8"), Tint.Hex("#45417a"), Tint.Hex("#1d1a38")),
            _ => (Tint.Hex("#dfe6ee"), Tint.Hex("#a4b1bf"), Tint.Hex("#6b7888"), Tint.Hex("#3a4350")),
        };
        var rock = Shapes.Polygon(new Vector2(22, 38) * s, new Vector2(48, 14) * s, new Vector2(88, 12) * s, new Vector2(114, 36) * s,
            new Vector2(118, 86) * s, new Vector2(100, 114) * s, new Vector2(34, 116) * s, new Vector2(10, 88) * s);
        var shape = Shapes.Offset(rock, -2 * s);
        var round = Shapes.Offset(Shapes.Offset(shape, -10 * s), 10 * s);
        p.Shadow(round, new Vector2(0, 4) * s, 5 * s, new Color(0, 0, 0, 0.25f));
        p.Fill(Shapes.Offset(round, 4.5f * s), line);
        // The colour is worked out per point, with q in canvas pixels. Dividing by s keeps grain
        // and shading the same relative to the stone at another size.
        p.Fill(round, new FnPaint(q =>
        {
            // Period 0 switches off wrapping in Noise, as the grain need not tile. Adding the id
            // to the seed gives each theme its own pattern.
            float n = Noise.Fractal(q.X / (20 * s), q.Y / (20 * s), 0, 31 + t.Id);
            // Runs from 0 at the top left to 1 at the bottom right, with y counting more than x.
            // The middle (64, 64) gives 89.6 / 166.4 = 0.54, just past the switch from light-mid
            // to mid-dark; the far corner would be 1.08 and is clamped.
            float k = System.Math.Clamp((q.X * 0.4f + q.Y) / (128 * s * 1.3f), 0f, 1f);
            var col = k < 0.5f ? Tint.Mix(light, mid, k * 2f) : Tint.Mix(mid, dark, (k - 0.5f) * 2f);
            // Noise from 0 to 1 becomes a brightness factor from 0.93 to 1.07, so 0.5 leaves the
            // colour as it is.
            return Tint.Scale(col, 0.93f + 0.14f * n);
        }));
        // Facets and a crack.
        p.FillAtop(Shapes.Polygon(new Vector2(30, 40) * s, new Vector2(50, 22) * s, new Vector2(84, 20) * s, new Vector2(64, 40) * s), Tint.Alpha(Color.white, 0.35f));
        p.Fill(ArtShapes.Path(2.2f * s, new Vector2(78, 60) * s, new Vector2(88, 74) * s, new Vector2(84, 88) * s, new Vector2(96, 100) * s), Tint.Alpha(line, 0.75f));
        p.Fill(ArtShapes.Path(1.8f * s, new Vector2(86, 76) * s, new Vector2(100, 78) * s), Tint.Alpha(line, 0.6f));
        // Tests for id 0 itself, unlike the palette's fallback: an id of 3 would get the grey
        // stone without the green patches.
        if (t.Id == 0)
            p.FillAtop(Shapes.Union(Shapes.Ellipse(new Vector2(46, 26) * s, 16 * s, 8 * s), Shapes.Ellipse(new Vector2(62, 20) * s, 12 * s, 6 * s)), Tint.Alpha(Tint.Hex("#7ccf52"), 0.9f));
        if (t.Id == 2)
        {
            var gem = Shapes.Polygon(new Vector2(34, 96) * s, new Vector2(42, 74) * s, new Vector2(52, 96) * s);
            p.Fill(Shapes.Offset(gem, 2.5f * s), Tint.Hex("#12405a"));
            p.Fill(gem, Paint.Linear(new Vector2(36, 76) * s, Tint.Hex("#b8f6ff"), new Vector2(52, 96) * s, Tint.Hex("#3bb4e0")));
        }
        return p;
    }
}
