using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The tutorial's pointing hand; its pivot is the fingertip, so it points at the place it is put.</summary>
public static class HandArt
{
    public const int Width = 200, Height = 260;
    public static readonly Vector2 Tip = new(78, 14);

    /// <summary>The fingertip as a sprite pivot (fraction from the bottom left).</summary>
    public static Vector2 Pivot => new(Tip.X / Width, 1f - Tip.Y / Height);

    /// <summary>The hand at k times its size (the fingertip at Tip times k).</summary>
    public static Painter Hand(float k = 1f)
    {
        var p = new Painter((int)MathF.Ceiling(Width * k), (int)MathF.Ceiling(Height * k));
        Vector2 V(float x, float y) => new(x * k, y * k);
        var skin = Tint.Hex("#ffd7b5");
        var line = Tint.Hex("#8a4b2a");
        var finger = Shapes.Capsule(V(78, 34), V(78, 128), 19 * k);
        var palm = ArtShapes.Box(58 * k, 104 * k, 170 * k, 206 * k, 34 * k);
        IShape fist = Shapes.Union(palm, finger);
        foreach (float y in new[] { 118f, 146f, 174f })
            fist = Shapes.Union(fist, Shapes.Capsule(V(118, y), V(160, y + 4), 17 * k));
        var thumb = Shapes.Capsule(V(64, 176), V(36, 138), 18 * k);
        fist = ArtShapes.Blend(fist, thumb, 6 * k);
        var cuff = ArtShapes.Box(70 * k, 196 * k, 176 * k, 252 * k, 14 * k);
        p.Shadow(Shapes.Union(fist, cuff), V(6, 8), 8 * k, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(cuff, 5 * k), Tint.Hex("#2d3350"));
        p.Fill(cuff, Paint.Vertical(196 * k, Tint.Hex("#6cc3ff"), 252 * k, Tint.Hex("#2f86d6")));
        p.Fill(Shapes.Offset(fist, 5 * k), line);
        p.Fill(fist, Paint.Radial(V(90, 110), 140 * k, Tint.Light(skin, 0.3f), Tint.Dark(skin, 0.12f)));
        foreach (float y in new[] { 134f, 162f })
            p.Fill(Shapes.Capsule(V(124, y), V(158, y + 3), 1.8f * k), Tint.Alpha(line, 0.6f));
        p.Fill(ArtShapes.Arc(V(78, 40), 10 * k, 200, 340, 3 * k), Tint.Alpha(Color.white, 0.8f));
        p.FillAtop(Shapes.Ellipse(V(72, 70), 6 * k, 22 * k), Tint.Alpha(Color.white, 0.35f));
        return p;
    }
}
