using Wriggle.Engine.Core;

namespace Wriggle.Engine.Rendering;

/// <summary>World sprites in drawing order: by sorting order, then farther (larger z) first, then creation order.</summary>
public static class SpriteDrawList
{
    public static List<SpriteRenderer> Build(World world)
    {
        var list = new List<(SpriteRenderer R, int Seq, float Z)>();
        int seq = 0;
        foreach (var c in world.AllComponents)
        {
            seq++;
            if (c is SpriteRenderer r && r.IsVisible)
                list.Add((r, seq, r.transform.position.Z));
        }
        list.Sort((a, b) =>
        {
            int o = a.R.sortingOrder.CompareTo(b.R.sortingOrder);
            if (o != 0) return o;
            int z = b.Z.CompareTo(a.Z);
            return z != 0 ? z : a.Seq.CompareTo(b.Seq);
        });
        return list.Select(x => x.R).ToList();
    }

    /// <summary>The active masks, which renderers with mask interaction are clipped by.</summary>
    public static List<SpriteMask> Masks(World world) =>
        world.AllComponents.OfType<SpriteMask>().Where(m => m.isActiveAndEnabled && m.sprite != null).ToList();
}
