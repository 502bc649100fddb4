using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Game.UI;

namespace Wriggle.Game.Presentation;

/// <summary>
/// The colour-blind friendly marks: a black and yellow striped disc behind thorns and gears, and a
/// bright ring around the exit hole, so dangers and the goal differ in pattern and brightness too.
/// </summary>
public static class HazardMarks
{
    public const int SortingOrder = -1;
    private const int Size = 128;
    private static readonly Lazy<Sprite> hazard = new(() => Sprite.Create(PaintHazard(), Size, "mark/hazard"));
    private static readonly Lazy<Sprite> goal = new(() => Sprite.Create(PaintGoal(), Size, "mark/goal"));

    /// <summary>Puts the mark under a hazard's or the hole's object when the option is on.</summary>
    public static void Attach(GameObject piece, bool isGoal)
    {
        if (!DisplaySettings.ColourBlindFriendly)
            return;
        var mark = new GameObject(piece.world, "Mark");
        mark.transform.SetParent(piece.transform, false);
        var sr = mark.AddComponent<SpriteRenderer>();
        sr.sprite = isGoal ? goal.Value : hazard.Value;
        sr.sortingOrder = isGoal ? 50 : SortingOrder;
        mark.transform.localScale = new Vector3(isGoal ? 1.25f : 1.4f, isGoal ? 1.25f : 1.4f, 1f);
    }

    private static Texture2D PaintHazard()
    {
        var p = new Painter(Size, Size);
        var disc = Shapes.Circle(Size / 2f, Size / 2f, Size * 0.47f);
        p.Fill(disc, Color.FromHex("#ffd21f"));
        for (int i = -4; i <= 4; i++)
        {
            var a = new Vector2(Size / 2f + i * 28f - 90f, Size / 2f + 90f);
            var b = new Vector2(Size / 2f + i * 28f + 90f, Size / 2f - 90f);
            p.Fill(Shapes.Intersect(Shapes.Capsule(a, b, 7f), disc), Color.FromHex("#1b1b1b"));
        }
        p.Stroke(disc, 5f, Color.FromHex("#1b1b1b"));
        return p.ToTexture("mark/hazard");
    }

    private static Texture2D PaintGoal()
    {
        var p = new Painter(Size, Size);
        var ring = Shapes.Outline(Shapes.Circle(Size / 2f, Size / 2f, Size * 0.42f), 10f);
        p.Fill(Shapes.Offset(ring, 3f), Color.FromHex("#1b1b1b"));
        p.Fill(ring, Color.white);
        return p.ToTexture("mark/goal");
    }
}
