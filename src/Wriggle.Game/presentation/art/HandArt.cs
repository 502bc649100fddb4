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

    public static Painter Hand()
    {
        var p = new Painter(Width, Height);
        var skin = Tint.Hex("#ffd7b5");
        var line = Tint.Hex("#8a4b2a");
        var finger = Shapes.Capsule(new Vector2(78, 34), new Vector2(78, 128), 19);
        var palm = ArtShapes.Box(58, 104, 170, 206, 34);
        IShape fist = Shapes.Union(palm, finger);
        foreach (float y in new[] { 118f, 146f, 174f })
            fist = Shapes.Union(fist, Shapes.Capsule(new Vector2(118, y), new Vector2(160, y + 4), 17));
        var thumb = Shapes.Capsule(new Vector2(64, 176), new Vector2(36, 138), 18);
        fist = ArtShapes.Blend(fist, thumb, 6);
        var cuff = ArtShapes.Box(70, 196, 176, 252, 14);
        p.Shadow(Shapes.Union(fist, cuff), new Vector2(6, 8), 8, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(cuff, 5), Tint.Hex("#2d3350"));
        p.Fill(cuff, Paint.Vertical(196, Tint.Hex("#6cc3ff"), 252, Tint.Hex("#2f86d6")));
        p.Fill(Shapes.Offset(fist, 5), line);
        p.Fill(fist, Paint.Radial(new Vector2(90, 110), 140, Tint.Light(skin, 0.3f), Tint.Dark(skin, 0.12f)));
        foreach (float y in new[] { 134f, 162f })
            p.Fill(Shapes.Capsule(new Vector2(124, y), new Vector2(158, y + 3), 1.8f), Tint.Alpha(line, 0.6f));
        p.Fill(ArtShapes.Arc(new Vector2(78, 40), 10, 200, 340, 3), Tint.Alpha(Tint.Hex("#ffffff"), 0.8f));
        p.FillAtop(Shapes.Ellipse(new Vector2(72, 70), 6, 22), Tint.Alpha(Color.white, 0.35f));
        return p;
    }
}
