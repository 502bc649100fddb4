using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering;

/// <summary>A picture cut from a texture: its pixel rectangle, pivot and world units.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        this.texture = texture;
        rect = pixelRect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name;
    }

    /// <summary>A sprite of a whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    public Texture2D texture { get; }

    /// <summary>Pixel rectangle in the texture, x from the left and y from the top.</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }
    public string name { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for none.</summary>
    public System.Numerics.Vector4 border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => name;
}
