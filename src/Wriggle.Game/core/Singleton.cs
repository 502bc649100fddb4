using Wriggle.Engine.Core;

namespace Wriggle.Game.Core;

/// <summary>
/// A manager with one live instance per class, reached through <see cref="Instance"/>, surviving
/// scene loads and made on demand when no scene holds one. <see cref="instance"/> is kept per world
/// and read through the current one; an instance that has been destroyed counts as unset.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private sealed class Slot
    {
        public T? value;
    }

    /// <summary>The registered instance of the current world.</summary>
    protected static T? instance
    {
        get => WorldLocal<Slot>.Current.value;
        set => WorldLocal<Slot>.Current.value = value;
    }

    public static T Instance
    {
        get
        {
            if (IsCurrent(instance))
                return instance!;
            var world = World.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a current world");
            instance = world.FindObjectOfType<T>();
            if (instance == null)
            {
                var created = new GameObject(world, typeof(T).Name).AddComponent<T>();
                // The start-up step has run inside AddComponent; a class that replaces it does not register itself.
                if (!IsCurrent(instance))
                    instance = created;
            }
            return instance!;
        }
    }

    /// <summary>The registered instance if it is alive in the current world, without creating one.</summary>
    public static T? Existing => IsCurrent(instance) ? instance : null;

    protected sealed override void Awake() => StartUp();

    /// <summary>The start-up step, run when the object is created; override to replace or extend it.</summary>
    protected virtual void StartUp() => BaseStartUp();

    /// <summary>
    /// The common start-up step: a second live object of the class removes its whole scene object
    /// (deactivated at once so it never starts, destroyed at the end of the frame) and the first
    /// keeps its state; otherwise this object becomes the instance and survives scene loads.
    /// Returns whether this object is the instance.
    /// </summary>
    protected bool BaseStartUp()
    {
        var slot = WorldLocal<Slot>.Of(world);
        if (IsAlive(slot.value) && !ReferenceEquals(slot.value, this))
        {
            gameObject.SetActive(false);
            world.Destroy(gameObject);
            return false;
        }
        slot.value = (T)this;
        world.DontDestroyOnLoad(gameObject);
        return true;
    }

    private static bool IsCurrent(T? candidate) => IsAlive(candidate) && candidate!.world == World.Current;
}
