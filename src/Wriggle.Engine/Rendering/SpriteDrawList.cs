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

    /// <summary>
    /// Sorts made-up entries the way <see cref="Build"/> sorts a crowded screen's (the runtime compiles
    /// the sort for each kind of entry), so the first screen with many sprites does not wait for it.
    /// </summary>
    public static int WarmUp()
    {
        var list = new List<(object? R, int Seq, float Z)>();
        for (int i = 0; i < 64; i++)
            list.Add((null, 64 - i, i % 5));
        list.Sort((a, b) =>
        {
            int z = b.Z.CompareTo(a.Z);
            return z != 0 ? z : a.Seq.CompareTo(b.Seq);
        });
        return list.Select(x => x.Seq).First();
    }

    /// <summary>The active masks, which renderers with mask interaction are clipped by.</summary>
    public static List<SpriteMask> Masks(World world) =>
        world.AllComponents.OfType<SpriteMask>().Where(m => m.isActiveAndEnabled && m.sprite != null).ToList();
}
