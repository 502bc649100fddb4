using Wriggle.Engine.Core;

namespace Wriggle.Game.UI;

/// <summary>
/// The panel assets a menu loads by path: each path names a builder that makes a fresh copy of the
/// panel's object in the current world. Registered by the screens at start-up.
/// </summary>
public static class PanelResources
{
    private static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build)
    {
        lock (builders)
            builders[path] = build;
    }

    public static bool Unregister(string path)
    {
        lock (builders)
            return builders.Remove(path);
    }

    public static bool Exists(string path)
    {
        lock (builders)
            return builders.ContainsKey(path);
    }

    /// <summary>A new copy of the asset at <paramref name="path"/>, or null when there is none.</summary>
    public static GameObject? Instantiate(string path)
    {
        Func<GameObject>? build;
        lock (builders)
            builders.TryGetValue(path, out build);
        return build?.Invoke();
    }
}
