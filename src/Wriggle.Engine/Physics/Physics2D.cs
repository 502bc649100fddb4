using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Physics;

/// <summary>Point queries against the world's 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>
    /// The collider containing the world point, among enabled colliders on active objects; when several
    /// do, the one added last wins (the newest is taken as the topmost). Null when none.
    /// </summary>
    public static Collider2D? OverlapPoint(World world, Vector2 worldPoint)
    {
        var all = world.AllComponents;
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i] is Collider2D c && c.isActiveAndEnabled && c.OverlapPoint(worldPoint))
                return c;
        return null;
    }

    /// <summary>Every collider containing the point, newest first.</summary>
    public static List<Collider2D> OverlapPointAll(World world, Vector2 worldPoint)
    {
        var hits = new List<Collider2D>();
        var all = world.AllComponents;
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i] is Collider2D c && c.isActiveAndEnabled && c.OverlapPoint(worldPoint))
                hits.Add(c);
        return hits;
    }
}
