using Wriggle.Engine.Math;

namespace Wriggle.Game.Presentation.Art;

/// <summary>Colour arithmetic for the art: hex colours, lighter and darker tones, mixes.</summary>
public static class Tint
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Towards white by t (0..1).</summary>
    public static Color Light(Color c, float t) => Color.Lerp(c, new Color(1, 1, 1, c.a), t);

    /// <summary>Towards black by t (0..1), keeping some saturation by darkening through a deeper tone.</summary>
    public static Color Dark(Color c, float t)
    {
        var deep = new Color(c.r * c.r * 0.55f, c.g * c.g * 0.55f, c.b * c.b * 0.6f, c.a);
        return Color.Lerp(c, deep, t);
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Scale(Color c, float k) => new(System.Math.Clamp(c.r * k, 0, 1), System.Math.Clamp(c.g * k, 0, 1), System.Math.Clamp(c.b * k, 0, 1), c.a);

    public static Color Alpha(Color c, float a) => c with { a = a };
}
