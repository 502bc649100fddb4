namespace Wriggle.Engine.Storage;

/// <summary>
/// Runs the stores' encoding once on made-up values, touching no store and no file, so the first
/// save of a run (often in the frame that opens a level) does not wait for the runtime to compile it.
/// </summary>
public static class StoreWarmUp
{
    /// <summary>The encoded made-up store (returned so the work is not dropped).</summary>
    public static byte[] Run()
    {
        var values = new Dictionary<string, PrefValue>
        {
            ["b"] = new(PrefKind.Int, Int: 1),
            ["a"] = new(PrefKind.Int, Int: 2),
            ["c"] = new(PrefKind.Bool, Bool: true),
            ["d"] = new(PrefKind.Float, Float: 0.5f),
            ["e"] = new(PrefKind.String, String: "x"),
        };
        return PrefsJson.Write(values, indented: true);
    }
}
