/*
 * Keeps a scene's root transforms in an explicit order that engine code edits; Roots exposes the
 * live list, while GetRootGameObjects returns a snapshot that later changes leave alone.
 */
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Scenes;

/// <summary>A loaded scene: its build index, name and ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<Transform> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public IReadOnlyList<Transform> Roots => roots;

    public IEnumerable<GameObject> GetRootGameObjects() => roots.Select(r => r.gameObject).ToArray();

    internal void AddRoot(Transform t) => roots.Add(t);
    internal void RemoveRoot(Transform t) => roots.Remove(t);
    internal int RootIndexOf(Transform t) => roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        // Removing first makes the clamp use the count without t: with three roots, index 9
        // becomes 2, the last place.
        roots.Remove(t);
        roots.Insert(System.Math.Clamp(index, 0, roots.Count), t);
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
