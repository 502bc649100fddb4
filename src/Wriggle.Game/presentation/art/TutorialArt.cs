/*
 * Composes the tutorial pictures and two hand overlays from art that other classes paint.
 * Steering, Fruit and Hole each start from Card, which supplies the sky and a ground strip whose
 * top is at Height - 120, and then place worms, props and arrows against that line. TapOverlay and
 * HelpOverlay skip the card and draw real interface buttons from UiArt on a canvas of their own.
 * Later drawing covers earlier drawing, so the order of calls within each method decides what lies
 * in front.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The tutorial's three pictures: steering with the arrows, eating fruit to grow, crawling into the hole.</summary>
public static class TutorialArt
{
    public const int Width = 720, Height = 460;
    /// <summary>
    /// One cell size for the worm pieces, their assembly and the apple, so that they stay in scale
    /// with each other.
    /// </summary>
    private const int C = 84;

    private static Painter Card()
    {
        var p = new Painter(Width, Height);
        // The box stops short of the canvas edges to leave room for the 5-pixel outline and the
        // shadow below.
        var box = ArtShapes.Box(10, 8, Width - 10, Height - 14, 44);
        p.Shadow(box, new Vector2(0, 6), 8, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(box, 5), Tint.Hex("#3d6fb0"));
        p.Fill(box, Paint.Vertical(8, Tint.Hex("#e9f7ff"), Height, Tint.Hex("#bfe6ff")));
        // A strip of meadow along the bottom, for the worm to lie on.
        var ground = Shapes.Intersect(box, ArtShapes.Box(0, Height - 120, Width, Height, 0));
        p.Fill(ground, Paint.Vertical(Height - 120, Tint.Hex("#9fe070"), Height, Tint.Hex("#63b84a")));
        return p;
    }

    private static void Arrow(Painter p, Vector2 from, Vector2 to, float r = 12f)
    {
        // The two ends must differ, as normalising a zero vector gives NaN.
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        var head = Shapes.Offset(Shapes.Polygon(to, to - dir * 40 + side * 30, to - dir * 40 - side * 30), 4);
        // The shaft stops 30 short of the tip, inside the 40-deep head, so its round cap stays
        // hidden. Joining both shapes gives them a single outline and shadow.
        var shape = Shapes.Union(Shapes.Capsule(from, to - dir * 30, r), head);
        p.Shadow(shape, new Vector2(0, 4), 4, new Color(0, 0, 0, 0.25f));
        p.Fill(Shapes.Offset(shape, 5), Tint.Hex("#c25e00"));
        p.Fill(shape, Paint.Linear(from, Tint.Hex("#fff3a0"), to, Tint.Hex("#ffb300")));
    }

    private static Painter Worm(WormSkinStyle st, (int, int)[] cells, HeadFace face) =>
        WormAssembly.Make(cells, n => WormArt.Piece(st, n, C, face), C, 8);

    private static void PadButton(Painter p, Vector2 c, int quarterTurns, bool lit)
    {
        // Raising the centre by 6, half of UiPaint.Lip, centres face and lip together on c: with
        // radius 40 they span c.Y - 46 to c.Y + 46.
        UiPaint.Round(p, c.X, c.Y - 6, 40, lit ? UiPaint.Orange : Tint.Hex("#c7cdd8"));
        var arrow = Shapes.Offset(Shapes.Polygon(new Vector2(0, -22), new Vector2(20, 2), new Vector2(8, 2), new Vector2(8, 20), new Vector2(-8, 20), new Vector2(-8, 2), new Vector2(-20, 2)), 2);
        // The arrow is modelled pointing up around the origin, so it has to be rotated before it
        // is moved. One turn points right, two down, three left.
        arrow = Shapes.Translate(Shapes.Rotate(arrow, Vector2.Zero, quarterTurns * 90f), c - new Vector2(0, 6));
        p.Fill(Shapes.Offset(arrow, 3), Tint.Alpha(Tint.Hex("#7a3a00"), 0.6f));
        p.Fill(arrow, Color.white);
    }

    public static Painter Steering()
    {
        var p = Card();
        var st = WormSkinStyle.All[0];
        var pad = new Vector2(170, 210);
        PadButton(p, pad + new Vector2(0, -88), 0, false);
        PadButton(p, pad + new Vector2(-88, 0), 3, false);
        PadButton(p, pad + new Vector2(88, 0), 1, true);
        PadButton(p, pad + new Vector2(0, 88), 2, false);
        var worm = Worm(st, [(2, 0), (1, 0), (0, 0)], HeadFace.Normal);
        // The worm's height is subtracted so that its canvas ends 22 pixels below the ground line,
        // at y 362, whatever that height is.
        p.Draw(worm, 380, Height - 120 - worm.Height + 22);
        Arrow(p, new Vector2(400, 130), new Vector2(640, 130));
        const float k = 0.55f;
        var hand = HandArt.Hand(k);
        var tip = pad + new Vector2(92, 4);
        // The hand is painted at scale k, so its tip offset is scaled by k too. The fingertip then
        // lands at (262, 214), just off the centre of the lit button at (258, 210).
        p.Draw(hand, (int)(tip.X - HandArt.Tip.X * k), (int)(tip.Y - HandArt.Tip.Y * k));
        return p;
    }

    public static Painter Fruit(ThemeStyle meadow)
    {
        var p = Card();
        var st = WormSkinStyle.All[0];
        var before = Worm(st, [(1, 0), (0, 0)], HeadFace.PreEat);
        p.Draw(before, 34, Height - 120 - before.Height + 22);
        var apple = ThemeArt.Apple(meadow, C);
        // 34 is the worm's left edge and 2 * C its two cells, which puts the apple at x 214,
        // directly ahead of it.
        p.Draw(apple, 34 + 2 * C + 8 + 4, Height - 120 - C + 14);
        Arrow(p, new Vector2(300, 250), new Vector2(410, 250));
        var after = Worm(st, [(3, 0), (2, 0), (1, 0), (0, 0)], HeadFace.Normal with { Happy = true });
        // Placed from the right edge, so the margin stays 30 however long the worm is.
        p.Draw(after, Width - after.Width - 30, Height - 120 - after.Height + 22);
        foreach (var (x, y, r) in new[] { (520f, 120f, 22f), (600f, 90f, 14f), (660f, 150f, 18f) })
            GemArt.Sparkle(p, new Vector2(x, y), r);
        return p;
    }

    public static Painter Hole()
    {
        var p = Card();
        var st = WormSkinStyle.All[0];
        var hole = PieceArt.Hole(130);
        float holeX = Width - 160, groundY = Height - 120;
        // 65 is half of the 130 asked for, which centres the hole on holeX. It is drawn before the
        // worm, so the worm would lie in front where they meet.
        p.Draw(hole, (int)holeX - 65, (int)groundY - 110);
        var worm = Worm(st, [(3, 0), (2, 0), (1, 0), (0, 0)], HeadFace.Normal);
        p.Draw(worm, 60, (int)groundY - worm.Height + 22);
        Arrow(p, new Vector2(200, 110), new Vector2(holeX - 40, 110));
        foreach (var (x, y, r) in new[] { (holeX + 60, groundY - 130, 20f), (holeX - 60, groundY - 150, 14f), (holeX + 20, groundY - 170, 12f) })
            GemArt.Sparkle(p, new Vector2(x, y), r);
        return p;
    }

    /// <summary>Overlay for the first level: a hand tapping an arrow button, with rings of the tap.</summary>
    public static Painter TapOverlay()
    {
        var p = new Painter(420, 420);
        var c = new Vector2(190, 170);
        foreach (var (r, a) in new[] { (120f, 0.25f), (100f, 0.4f) })
            p.Fill(ArtShapes.Ring(c, r, 5), Tint.Alpha(Color.white, a));
        // ArrowButton has its face centre at (100, 94) on its canvas; subtracting that puts the
        // centre on c. The rings, at radii 100 and 120, stay visible around the face of radius 86.
        p.Draw(UiArt.ArrowButton(1, false), (int)c.X - 100, (int)c.Y - 94);
        const float k = 0.8f;
        var hand = HandArt.Hand(k);
        p.Draw(hand, (int)(c.X + 20 - HandArt.Tip.X * k), (int)(c.Y + 20 - HandArt.Tip.Y * k));
        return p;
    }

    /// <summary>Overlay for the second level: the undo and hint buttons, with the hand on undo.</summary>
    public static Painter HelpOverlay()
    {
        var p = new Painter(520, 360);
        p.Draw(UiArt.RoundButton("undo", UiPaint.Purple, false), 70, 40);
        p.Draw(UiArt.RoundButton("hint", UiPaint.Yellow, false), 290, 40);
        GemArt.Sparkle(p, new Vector2(450, 50), 16);
        GemArt.Sparkle(p, new Vector2(60, 60), 12);
        const float k = 0.7f;
        var hand = HandArt.Hand(k);
        // The first button's face centre is at (70 + 84, 40 + 80) = (154, 120), so a fingertip at
        // (170, 150) rests on its lower right. Moving the button means moving these numbers as
        // well.
        p.Draw(hand, (int)(170 - HandArt.Tip.X * k), (int)(150 - HandArt.Tip.Y * k));
        return p;
    }
}
