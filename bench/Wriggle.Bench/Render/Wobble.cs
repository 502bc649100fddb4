using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Bench.Render;

/// <summary>Moves its object a little every frame, along the same path the plain raylib side draws.</summary>
public sealed class Wobble : Component
{
    public Vector2 Place { get; set; }
    public float Phase { get; set; }
    public Camera? View { get; set; }

    protected override void Update()
    {
        var at = SpriteField.Wobble(Place, Phase, (float)world.Time.Time);
        transform.localPosition = View!.ScreenToWorldPoint(at);
    }
}
