using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>The focus ring's picture: a rounded outline with a dark rim, nine-sliced so it fits any button.</summary>
public static class FocusRingArt
{
    public const int Size = 96;
    public const float Border = 40f;
    public static readonly Color Gold = Color.FromHex("#ffd54a");

    // Painted once for the process: the picture never changes.
    private static readonly Lazy<Sprite> sprite = new(Paint);

    public static Sprite Sprite => sprite.Value;

    private static Sprite Paint()
    {
        var p = new Painter(Size, Size);
        var outer = new Rect(4, 4, Size - 8, Size - 8);
        p.Stroke(Shapes.RoundedRect(outer, 30f), 12f, UiKit.Outline);
        p.Stroke(Shapes.RoundedRect(outer, 30f), 7f, Color.white);
        var tex = p.ToTexture("ui/focusRing");
        return new Sprite(tex, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), 100f, "ui/focusRing")
        {
            border = new Vector4(Border, Border, Border, Border),
        };
    }
}
