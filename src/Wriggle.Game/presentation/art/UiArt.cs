/*
 * Lists and paints the pictures of the interface kit. Jobs yields one ArtJob per picture with its
 * key, pivot, pixels per unit and a delegate that paints it, so listing the jobs does no painting
 * here. The painters are fixed-size canvases that mostly lean on UiPaint for the button and panel
 * look and on Tint for shades of a base colour. Stretchable pictures also carry a Border, which
 * has to agree with the radii and insets used in their painter. TutorialArt calls the round and
 * arrow button painters directly.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The interface kit, keys "ui/{name}": nine-slice buttons in three states, round buttons with
/// pictograms, direction buttons, panels, ribbons, counters, level buttons, notice and loading bars.
/// </summary>
public static class UiArt
{
    public const float Ppu = 100f;

    public static readonly (string name, Color color)[] ButtonColors =
        [("Green", UiPaint.Green), ("Blue", UiPaint.Blue), ("Orange", UiPaint.Orange), ("Red", UiPaint.Red), ("Purple", UiPaint.Purple)];

    /// <summary>
    /// The first value serves twice: RoundKey builds the picture's key from it and Pictograms.Draw
    /// looks up the symbol by it, so renaming an entry affects both.
    /// </summary>
    public static readonly (string pictogram, Color color)[] RoundButtons =
    [
        ("pause", UiPaint.Blue), ("hint", UiPaint.Yellow), ("undo", UiPaint.Purple), ("replay", UiPaint.Orange), ("home", UiPaint.Blue),
        ("levels", UiPaint.Green), ("settings", UiPaint.Teal), ("shop", UiPaint.Pink), ("skins", UiPaint.Teal), ("wheel", UiPaint.Orange),
        ("close", UiPaint.Red), ("next", UiPaint.Green), ("play", UiPaint.Green), ("skip", UiPaint.Orange), ("video", UiPaint.Purple),
        ("back", UiPaint.Blue), ("music", UiPaint.Blue), ("sound", UiPaint.Blue), ("vibration", UiPaint.Blue),
    ];

    /// <summary>
    /// X and Z are the side borders, Y and W the vertical ones. On the 240 by 136 button they leave
    /// a middle of 128 by 24 to stretch, and the side border of 56 covers the corner, which ends at
    /// x 4 + 5 + 38 = 47.
    /// </summary>
    private static readonly Vector4 ButtonBorder = new(56, 60, 56, 52);

    /// <summary>
    /// "pause" becomes "ui/btnPause". The name must not be empty, as its first character is read.
    /// </summary>
    public static string RoundKey(string pictogram) => "ui/btn" + char.ToUpperInvariant(pictogram[0]) + pictogram[1..];

    /// <summary>
    /// The sequence is lazy and is built afresh on each enumeration. Its keys come from the tables
    /// above and from the literals below, so a new button colour or pictogram added to a table gets
    /// its normal and pressed jobs without further code.
    /// </summary>
    public static IEnumerable<ArtJob> Jobs()
    {
        var c = ArtJob.Center;
        foreach (var (name, color) in ButtonColors)
        {
            // The lambdas run later, so they capture a local of this pass and keep their own
            // colour.
            var col = color;
            yield return new ArtJob("ui/button" + name, c, Ppu, () => RectButton(col, false)) { Border = ButtonBorder };
            yield return new ArtJob("ui/button" + name + "Pressed", c, Ppu, () => RectButton(col, true)) { Border = ButtonBorder };
        }
        yield return new ArtJob("ui/buttonDisabled", c, Ppu, () => RectButton(UiPaint.Grey, false)) { Border = ButtonBorder };
        foreach (var (pict, color) in RoundButtons)
        {
            string pg = pict;
            var col = color;
            yield return new ArtJob(RoundKey(pg), c, Ppu, () => RoundButton(pg, col, false));
            yield return new ArtJob(RoundKey(pg) + "Pressed", c, Ppu, () => RoundButton(pg, col, true));
        }
        // Turns count clockwise from up, the same convention as the pad buttons in the tutorial.
        foreach (var (dir, turns) in new[] { ("Up", 0), ("Right", 1), ("Down", 2), ("Left", 3) })
        {
            int q = turns;
            yield return new ArtJob("ui/arrow" + dir, c, Ppu, () => ArrowButton(q, false));
            yield return new ArtJob("ui/arrow" + dir + "Pressed", c, Ppu, () => ArrowButton(q, true));
        }
        // The corner of the 360-pixel panel ends at 6 + 56 = 62 from the side, within the border
        // of 80. A larger radius in Panel needs larger borders here and for the popup.
        yield return new ArtJob("ui/panel", c, Ppu, () => Panel(UiPaint.Blue)) { Border = new Vector4(80, 86, 80, 80) };
        yield return new ArtJob("ui/popup", c, Ppu, () => Panel(UiPaint.Orange)) { Border = new Vector4(80, 86, 80, 80) };
        yield return new ArtJob("ui/panelDark", c, Ppu, PanelDark) { Border = new Vector4(56, 56, 56, 56) };
        yield return new ArtJob("ui/slot", c, Ppu, Slot) { Border = new Vector4(44, 44, 44, 44) };
        // The wide side borders hold the tails, which reach x 112, so only the straight band
        // between 130 and 430 stretches.
        yield return new ArtJob("ui/ribbon", c, Ppu, Ribbon) { Border = new Vector4(130, 50, 130, 46) };
        yield return new ArtJob("ui/counterFrame", c, Ppu, CounterFrame) { Border = new Vector4(48, 48, 48, 48) };
        yield return new ArtJob("ui/badge", c, Ppu, () => Badge(UiPaint.Red, null));
        yield return new ArtJob("ui/plusBadge", c, Ppu, () => Badge(UiPaint.Green, "plus"));
        yield return new ArtJob("ui/levelButton", c, Ppu, () => LevelButton(UiPaint.Blue));
        yield return new ArtJob("ui/levelButtonNext", c, Ppu, () => LevelButton(UiPaint.Orange));
        yield return new ArtJob("ui/levelButtonLocked", c, Ppu, () => LevelButton(Tint.Hex("#8e98a8")));
        yield return new ArtJob("ui/lock", c, Ppu, Lock);
        yield return new ArtJob("ui/tick", c, Ppu, Tick);
        yield return new ArtJob("ui/noticeBar", c, Ppu, NoticeBar) { Border = new Vector4(54, 54, 54, 54) };
        yield return new ArtJob("ui/loadingFrame", c, Ppu, LoadingFrame) { Border = new Vector4(40, 36, 40, 36) };
        yield return new ArtJob("ui/loadingFill", c, Ppu, LoadingFill) { Border = new Vector4(26, 24, 26, 24) };
        yield return new ArtJob("ui/toggleOn", c, Ppu, () => Toggle(true));
        yield return new ArtJob("ui/toggleOff", c, Ppu, () => Toggle(false));
        yield return new ArtJob("ui/gem", c, Ppu, () => GemArt.Gem(128));
    }

    public static Painter RectButton(Color color, bool pressed)
    {
        var p = new Painter(240, 136);
        // The 4 pixels left under the button, against 2 above, give its shadow some room.
        UiPaint.Button(p, 4, 2, 236, 132, 38, color, pressed);
        return p;
    }

    public static Painter RoundButton(string pictogram, Color color, bool pressed)
    {
        var p = new Painter(168, 184);
        // With radius 72, outline 5 and lip 12 the button covers y 3 to 169 of 184; the rest is
        // for the shadow.
        UiPaint.Round(p, 84, 80, 72, color, pressed);
        // A pressed button keeps 0.35 of its lip, so UiPaint.Round lowers the face by the other
        // 0.65, here 7.8 pixels. The pictogram has to move by the same amount or it slides off
        // centre; change the two factors together.
        float dy = pressed ? UiPaint.Lip * 0.65f : 0;
        // The 100-pixel symbol starts 50 left of and above the face centre at (84, 80).
        Pictograms.Draw(p, pictogram, 84 - 50, 80 - 50 + dy, 100, edge: Tint.Alpha(Tint.Dark(color, 0.7f), 0.85f));
        return p;
    }

    public static Painter ArrowButton(int quarterTurns, bool pressed)
    {
        var arrow = new Painter(120, 120);
        var a = Shapes.Offset(Shapes.Polygon(new Vector2(60, 18), new Vector2(102, 66), new Vector2(74, 66), new Vector2(74, 100), new Vector2(46, 100), new Vector2(46, 66), new Vector2(18, 66)), 4);
        arrow.Fill(Shapes.Offset(a, 5), Tint.Alpha(Tint.Dark(UiPaint.Orange, 0.75f), 0.85f));
        arrow.Fill(a, Paint.Vertical(18, Color.white, 100, Tint.Hex("#fff1d6")));
        var turned = new Painter(120, 120);
        // The arrow is painted pointing up on its own canvas and turned as an image, so one
        // outline and one gradient serve all four directions, and the gradient turns along with
        // the shape.
        turned.Draw(arrow, 0, 0, quarterTurns);
        var p = new Painter(200, 216);
        UiPaint.Round(p, 100, 94, 86, UiPaint.Orange, pressed);
        // 40 and 34 are the face centre (100, 94) less half of the 120-pixel arrow canvas. The
        // pressed shift of 7.8 is cut to 7, since images are placed at whole pixels.
        p.Draw(turned, 40, 34 + (pressed ? (int)(UiPaint.Lip * 0.65f) : 0));
        return p;
    }

    public static Painter Panel(Color frame)
    {
        var p = new Painter(360, 360);
        UiPaint.Panel(p, 0, 0, 360, 360, 56, frame, UiPaint.Cream);
        return p;
    }

    private static Painter PanelDark()
    {
        var p = new Painter(200, 200);
        var box = ArtShapes.Box(8, 8, 192, 192, 44);
        p.Fill(box, new Color(0.08f, 0.09f, 0.2f, 0.62f));
        // Shrinking the box by 3 first draws the bright rim inwards from the edge.
        p.Fill(Shapes.Outline(Shapes.Offset(box, -3), 3), new Color(1, 1, 1, 0.18f));
        return p;
    }

    private static Painter Slot()
    {
        var p = new Painter(160, 160);
        var box = ArtShapes.Box(6, 6, 154, 154, 34);
        p.Fill(box, Tint.Hex("#f1e2c6"));
        // Taking away a copy moved 8 down leaves a strip along the top edge, which darkened looks
        // like a shadow cast into a hollow.
        p.FillAtop(Shapes.Subtract(box, Shapes.Translate(box, new Vector2(0, 8))), Tint.Alpha(Tint.Hex("#b89a6e"), 0.7f));
        p.Fill(Shapes.Outline(box, 3), Tint.Hex("#c9ad80"));
        return p;
    }

    private static Painter Ribbon()
    {
        // Straight between the borders, so the middle stretches cleanly.
        var p = new Painter(560, 170);
        var red = Tint.Hex("#ff4d5e");
        var dark = Tint.Dark(red, 0.65f);
        // Both tails come from one set of left-hand coordinates: the second pass maps x to 560 -
        // x, so 10 becomes 550. The band must follow, since it covers their inner ends.
        foreach (var mirror in new[] { false, true })
        {
            float X(float x) => mirror ? 560 - x : x;
            var tail = Shapes.Polygon(new Vector2(X(10), 60), new Vector2(X(112), 60), new Vector2(X(112), 150), new Vector2(X(10), 150), new Vector2(X(48), 105));
            p.Fill(Shapes.Offset(tail, 5), dark);
            p.Fill(tail, Paint.Vertical(60, Tint.Dark(red, 0.15f), 150, Tint.Dark(red, 0.35f)));
            // The dark triangle below the band's end reads as cloth folded behind it; its corner
            // at x 72 is the band's own edge.
            p.Fill(Shapes.Polygon(new Vector2(X(72), 124), new Vector2(X(112), 124), new Vector2(X(112), 150)), Tint.Dark(red, 0.6f));
        }
        var band = ArtShapes.Box(72, 26, 488, 126, 14);
        p.Shadow(band, new Vector2(0, 5), 6, new Color(0, 0, 0, 0.25f));
        p.Fill(Shapes.Offset(band, 5), dark);
        p.Fill(band, Paint.Vertical(26, Tint.Light(red, 0.35f), 126, Tint.Dark(red, 0.12f)));
        p.FillAtop(ArtShapes.Box(72, 26, 488, 70, 0), Tint.Alpha(Color.white, 0.2f));
        // Two stripes 3 pixels thick, each centred 12 pixels inside the band's top or bottom edge.
        foreach (float y in new[] { 38f, 114f })
            p.Fill(ArtShapes.Box(84, y - 1.5f, 476, y + 1.5f, 1.5f), Tint.Alpha(Tint.Hex("#ffe0e3"), 0.55f));
        return p;
    }

    private static Painter CounterFrame()
    {
        var p = new Painter(320, 100);
        // The pill is 84 high with radius 42, so its ends are full half circles. They end at x 6 +
        // 42 = 48, exactly the side border given in Jobs.
        var pill = ArtShapes.Box(6, 8, 314, 92, 42);
        p.Fill(Shapes.Offset(pill, 4), new Color(1, 1, 1, 0.85f));
        // Both colours are translucent, so the white shape filled beneath lightens the whole pill
        // and not just the rim.
        p.Fill(pill, Paint.Vertical(8, new Color(0.12f, 0.14f, 0.3f, 0.78f), 92, new Color(0.06f, 0.07f, 0.18f, 0.85f)));
        p.FillAtop(ArtShapes.Box(30, 12, 290, 40, 14), Tint.Alpha(Color.white, 0.12f));
        return p;
    }

    private static Painter Badge(Color color, string? pictogram)
    {
        var p = new Painter(72, 72);
        var c = new Vector2(36, 36);
        p.Fill(Shapes.Circle(c, 32), Color.white);
        p.Fill(Shapes.Circle(c, 27), Paint.Vertical(9, Tint.Light(color, 0.3f), 63, Tint.Dark(color, 0.15f)));
        p.FillAtop(Shapes.Ellipse(c + new Vector2(0, -12), 18, 9), Tint.Alpha(Color.white, 0.35f));
        // 14 + 44 / 2 = 36 centres the symbol on the disc. A null pictogram leaves the disc plain.
        if (pictogram != null)
            p.Fill(Shapes.Translate(Pictograms.Get(pictogram, 44), new Vector2(14, 14)), Color.white);
        return p;
    }

    private static Painter LevelButton(Color color)
    {
        var p = new Painter(180, 196);
        UiPaint.Button(p, 4, 2, 176, 192, 40, color);
        return p;
    }

    private static Painter Lock()
    {
        var p = new Painter(96, 112);
        // With y growing downwards, 180 to 360 degrees is the upper half. It ends at x 48 - 22 =
        // 26 and 48 + 22 = 70, where the straight legs take over.
        var shackle = ArtShapes.Arc(new Vector2(48, 44), 22, 180, 360, 7);
        var legs = Shapes.Union(Shapes.Capsule(new Vector2(26, 44), new Vector2(26, 56), 7), Shapes.Capsule(new Vector2(70, 44), new Vector2(70, 56), 7));
        var sh = Shapes.Union(shackle, legs);
        p.Fill(Shapes.Offset(sh, 4), Tint.Hex("#4a3a12"));
        p.Fill(sh, Paint.Vertical(14, Tint.Hex("#e8edf2"), 60, Tint.Hex("#9aa6b3")));
        // Painted after the shackle, so the body hides the lower ends of the legs.
        var body = ArtShapes.Box(12, 52, 84, 104, 14);
        p.Fill(Shapes.Offset(body, 4), Tint.Hex("#4a3a12"));
        p.Fill(body, Paint.Vertical(52, Tint.Hex("#ffe07a"), 104, Tint.Hex("#f0a422")));
        p.FillAtop(ArtShapes.Box(18, 56, 78, 70, 8), Tint.Alpha(Color.white, 0.35f));
        p.Fill(Shapes.Union(Shapes.Circle(48, 74, 8), Shapes.Capsule(new Vector2(48, 76), new Vector2(48, 90), 4)), Tint.Hex("#6b4a10"));
        return p;
    }

    private static Painter Tick()
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48, 48);
        p.Shadow(Shapes.Circle(c, 40), new Vector2(0, 3), 4, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Circle(c, 42), Color.white);
        p.Fill(Shapes.Circle(c, 36), Paint.Vertical(12, Tint.Light(UiPaint.Green, 0.3f), 84, Tint.Dark(UiPaint.Green, 0.15f)));
        p.Fill(ArtShapes.Path(7, new Vector2(30, 50), new Vector2(43, 63), new Vector2(67, 36)), Color.white);
        return p;
    }

    private static Painter NoticeBar()
    {
        var p = new Painter(600, 110);
        var pill = ArtShapes.Box(6, 6, 594, 104, 48);
        p.Shadow(pill, new Vector2(0, 4), 6, new Color(0, 0, 0, 0.25f));
        p.Fill(pill, new Color(0.09f, 0.1f, 0.22f, 0.82f));
        p.Fill(Shapes.Outline(Shapes.Offset(pill, -3), 3), new Color(1, 1, 1, 0.25f));
        return p;
    }

    private static Painter LoadingFrame()
    {
        var p = new Painter(640, 80);
        // The ends are half circles again, 68 high with radius 34, and finish at x 40, the side
        // border in Jobs.
        var pill = ArtShapes.Box(6, 6, 634, 74, 34);
        p.Fill(Shapes.Offset(pill, 4), Tint.Hex("#2d3350"));
        p.Fill(pill, Paint.Vertical(6, Tint.Hex("#1c2038"), 74, Tint.Hex("#39406a")));
        return p;
    }

    private static Painter LoadingFill()
    {
        var p = new Painter(600, 52);
        // At 48 high the fill is 20 less than the frame's pill, which leaves 10 pixels above and
        // below when it is centred at the same scale.
        var pill = ArtShapes.Box(2, 2, 598, 50, 24);
        p.Fill(pill, Paint.Vertical(2, Tint.Hex("#b6f27a"), 50, Tint.Hex("#3fae2a")));
        p.FillAtop(ArtShapes.Box(14, 7, 586, 22, 8), Tint.Alpha(Color.white, 0.45f));
        return p;
    }

    private static Painter Toggle(bool on)
    {
        var p = new Painter(160, 88);
        var pill = ArtShapes.Box(6, 6, 154, 82, 38);
        var col = on ? UiPaint.Green : Tint.Hex("#b9c0cc");
        p.Fill(Shapes.Offset(pill, 4), Tint.Dark(col, 0.6f));
        // Darker at the top and lighter at the bottom, the reverse of the buttons, which makes the
        // track look sunken.
        p.Fill(pill, Paint.Vertical(6, Tint.Dark(col, 0.2f), 82, Tint.Light(col, 0.2f)));
        // 44 and 116 are the centres of the pill's rounded ends (6 + 38 and 154 - 38), so the knob
        // of radius 30 keeps an even gap of 8 around the end it rests in.
        var knob = Shapes.Circle(on ? 116 : 44, 44, 30);
        p.Shadow(knob, new Vector2(0, 3), 4, new Color(0, 0, 0, 0.3f));
        p.Fill(knob, Paint.Vertical(14, Color.white, 74, Tint.Hex("#dfe5ee")));
        return p;
    }
}
