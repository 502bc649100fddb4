/*
 * Draws the layered button and panel shapes that the rest of the interface art builds on, and
 * holds its base colours. Each method paints from back to front: shadow, a grown dark copy as the
 * outline, the lip or frame, and then the face with its gradient. The caller supplies the canvas
 * and must leave room for the shadow, which falls outside the shape. Pressing shortens the lip and
 * lowers the face by the same amount, so the foot of the button stays where it is.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The shared look of the interface: chunky buttons with a lip below, soft gloss, a dark edge.</summary>
public static class UiPaint
{
    public const float Outline = 5f;
    /// <summary>
    /// Full depth of the lip when not pressed. UiArt also derives the pressed shift of its symbols
    /// from it.
    /// </summary>
    public const float Lip = 12f;

    public static readonly Color Green = Tint.Hex("#5ccf3c");
    public static readonly Color Blue = Tint.Hex("#3ea8f5");
    public static readonly Color Orange = Tint.Hex("#ffa726");
    public static readonly Color Red = Tint.Hex("#f5524a");
    public static readonly Color Purple = Tint.Hex("#9b6cf2");
    public static readonly Color Yellow = Tint.Hex("#ffd43b");
    public static readonly Color Pink = Tint.Hex("#ff6fa8");
    public static readonly Color Teal = Tint.Hex("#2ec4b6");
    public static readonly Color Grey = Tint.Hex("#a3adba");
    public static readonly Color Cream = Tint.Hex("#fff8ea");
    public static readonly Color Ink = Tint.Hex("#2d3350");

    /// <summary>A button face in the box, its lip inside the box's bottom.</summary>
    public static void Button(Painter p, float x0, float y0, float x1, float y1, float radius, Color color, bool pressed = false)
    {
        var edge = Tint.Dark(color, 0.62f);
        var lipCol = Tint.Dark(color, 0.35f);
        float lip = pressed ? Lip * 0.35f : Lip;
        // The face drops by whatever the lip loses, 12 - 4.2 = 7.8 when pressed. For y0 = 2 and y1
        // = 132 the face runs from 7 to 115 at rest and from 14.8 to 122.8 pressed, 108 high both
        // times.
        float top = y0 + Outline + (Lip - lip);
        // Inset by Outline, so that the edge grown by the same width ends at x0, x1 and y1.
        var whole = ArtShapes.Box(x0 + Outline, top, x1 - Outline, y1 - Outline, radius);
        var face = ArtShapes.Box(x0 + Outline, top, x1 - Outline, y1 - Outline - lip, radius);
        p.Shadow(whole, new Vector2(0, 4), 5, new Color(0, 0, 0, 0.25f));
        p.Fill(Shapes.Offset(whole, Outline), edge);
        p.Fill(whole, lipCol);
        // These bounds already include the pressed shift, so the gradient and the gloss move with
        // the face.
        var fb = face.Bounds;
        var topCol = pressed ? Tint.Light(color, 0.12f) : Tint.Light(color, 0.3f);
        p.Fill(face, Paint.Vertical(fb.yMin, topCol, fb.yMax, pressed ? Tint.Dark(color, 0.1f) : color));
        // Gloss across the upper half, a thin bright rim on top.
        var gloss = ArtShapes.Box(fb.xMin + radius * 0.45f, fb.yMin + 5, fb.xMax - radius * 0.45f, fb.yMin + fb.height * 0.45f, MathF.Min(radius * 0.6f, fb.height * 0.2f));
        p.FillAtop(gloss, Paint.Vertical(fb.yMin, Tint.Alpha(Color.white, pressed ? 0.2f : 0.4f), fb.yMin + fb.height * 0.45f, Tint.Alpha(Color.white, 0.05f)));
    }

    /// <summary>A round button (with its lip) filling a box of w by w + lip.</summary>
    public static void Round(Painter p, float cx, float cy, float r, Color color, bool pressed = false)
    {
        var edge = Tint.Dark(color, 0.62f);
        float lip = pressed ? Lip * 0.35f : Lip;
        // The centre drops by 7.8 when pressed while the lip shrinks to 4.2, so the lower circle
        // stays at cy + 12 in both states.
        var c = new Vector2(cx, cy + (Lip - lip));
        var lipShape = Shapes.Union(Shapes.Circle(c, r), Shapes.Circle(c + new Vector2(0, lip), r));
        p.Shadow(lipShape, new Vector2(0, 4), 5, new Color(0, 0, 0, 0.25f));
        p.Fill(Shapes.Offset(lipShape, Outline), edge);
        p.Fill(lipShape, Tint.Dark(color, 0.35f));
        var face = Shapes.Circle(c, r);
        p.Fill(face, Paint.Vertical(c.Y - r, Tint.Light(color, pressed ? 0.12f : 0.32f), c.Y + r, color));
        p.FillAtop(Shapes.Ellipse(c + new Vector2(0, -r * 0.45f), r * 0.7f, r * 0.42f), Paint.Vertical(c.Y - r, Tint.Alpha(Color.white, 0.45f), c.Y, Tint.Alpha(Color.white, 0.05f)));
    }

    /// <summary>A cream panel with a coloured frame.</summary>
    public static void Panel(Painter p, float x0, float y0, float x1, float y1, float radius, Color frame, Color fill)
    {
        var outer = ArtShapes.Box(x0 + 6, y0 + 4, x1 - 6, y1 - 10, radius);
        p.Shadow(outer, new Vector2(0, 6), 8, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(outer, Outline), Tint.Dark(frame, 0.6f));
        p.Fill(outer, Paint.Vertical(y0, Tint.Light(frame, 0.25f), y1, frame));
        // Measured from the outer box this leaves a frame 16 wide on all sides, for instance 22 -
        // 6 at the left and 26 - 10 at the bottom. The smaller radius keeps the inner corners in
        // step with the outer ones.
        var inner = ArtShapes.Box(x0 + 22, y0 + 20, x1 - 22, y1 - 26, radius * 0.65f);
        p.Fill(Shapes.Offset(inner, 3), Tint.Dark(frame, 0.4f));
        p.Fill(inner, Paint.Vertical(y0 + 20, fill, y1 - 26, Tint.Dark(fill, 0.06f)));
    }
}
