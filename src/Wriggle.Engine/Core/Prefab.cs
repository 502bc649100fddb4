using System.Numerics;

namespace Wriggle.Engine.Core;

/// <summary>
/// A named template that scenes copy: code that builds one object (with its children and components)
/// each time it is instantiated. With the builder form the object is made, named and placed under its
/// parent before the builder adds components, so their Awake sees the final hierarchy.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject>? factory;
    private readonly Action<GameObject>? builder;

    /// <summary>A template from a factory that makes the object under the parent it is given.</summary>
    public Prefab(string name, Func<Transform?, GameObject> factory)
    {
        this.name = name;
        this.factory = factory;
    }

    /// <summary>A template from a builder that fills an object already named and parented.</summary>
    public Prefab(string name, Action<GameObject> builder)
    {
        this.name = name;
        this.builder = builder;
    }

    public string name { get; }

    /// <summary>A new copy under <paramref name="parent"/> (null: a root of the active scene), keeping its local pose.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = parent?.gameObject.world ?? World.Current ?? throw new InvalidOperationException("No world is current");
        world.MakeCurrent();
        GameObject go;
        if (builder != null)
        {
            go = new GameObject(world, name);
            if (parent != null)
                go.transform.SetParent(parent, false);
            builder(go);
        }
        else
        {
            go = factory!(parent);
            if (go.transform.parent != parent)
                go.transform.SetParent(parent, false);
        }
        return go;
    }

    /// <summary>A new copy under <paramref name="parent"/>, placed at a world position.</summary>
    public GameObject Instantiate(Transform? parent, Vector3 position)
    {
        if (builder == null)
        {
            var made = Instantiate(parent);
            made.transform.position = position;
            return made;
        }
        var world = parent?.gameObject.world ?? World.Current ?? throw new InvalidOperationException("No world is current");
        world.MakeCurrent();
        var go = new GameObject(world, name);
        if (parent != null)
            go.transform.SetParent(parent, false);
        go.transform.position = position;
        builder(go);
        return go;
    }

    public override string ToString() => name;
}
