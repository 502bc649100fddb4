namespace Wriggle.Engine.Storage;

/// <summary>
/// Runs the stores' encoding once on made-up values, touching no store and no file, so the first
/// save of a run (often in the frame that opens a level) does not wait for the runtime to compile it.
/// </summary>
public static class StoreWarmUp
{
    /// <summary>The encoded made-up stores' total length (returned so the work is not dropped).</summary>
    public static int Run()
    {
        // A store as large as a player's (a section of many keys takes another path through the
        // sorting than a short one), and one with empty sections.
        var full = new Dictionary<string, PrefValue>
        {
            ["c"] = new(PrefKind.Bool, Bool: true),
            ["d"] = new(PrefKind.Float, Float: 0.5f),
            ["e"] = new(PrefKind.String, String: "x"),
        };
        var ints = new Dictionary<string, PrefValue>();
        for (int i = 0; i < 64; i++)
        {
            full["k" + (64 - i)] = new(PrefKind.Int, Int: i);
            ints["k" + i] = new(PrefKind.Int, Int: i);
        }
        return PrefsJson.Write(full, indented: true).Length + PrefsJson.Write(ints, indented: false).Length;
    }
}
