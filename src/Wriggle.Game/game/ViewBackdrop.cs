/*
 * Recentres a sprite on the main camera after each frame's updates and rescales it to the current
 * view size, leaving it untouched while camera or sprite is missing.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Play;

/// <summary>Keeps a world sprite covering the main camera's whole view, through its moves and zooms.</summary>
public sealed class ViewBackdrop : Component
{
    public SpriteRenderer? spriteRenderer;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var cam = Camera.main;
        spriteRenderer ??= gameObject.GetComponent<SpriteRenderer>();
        if (cam == null || spriteRenderer?.sprite is not { } sprite || sprite.size.X <= 0 || sprite.size.Y <= 0)
            return;
        float h = cam.orthographicSize * 2f * 1.02f;
        float w = h * world.Screen.aspect;
        // The larger ratio covers both axes: with h 10.2, w 5.1 and a 10 by 10 sprite, k is 1.02.
        float k = MathF.Max(w / sprite.size.X, h / sprite.size.Y);
        var p = cam.transform.position;
        transform.position = new Vector3(p.X, p.Y, 0);
        transform.localScale = new Vector3(k, k, 1);
    }
}
