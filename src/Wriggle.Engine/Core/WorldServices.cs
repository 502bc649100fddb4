namespace Wriggle.Engine.Core;

/// <summary>
/// The services of one world, one per type: what the game's composition root builds for it and what
/// its components look up, so two worlds (two tests at once) never share a service.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>Puts <paramref name="service"/> in as the world's <typeparamref name="T"/>, replacing one there.</summary>
    public void Set<T>(T service) where T : class => byType[typeof(T)] = service;

    /// <summary>Takes the world's <typeparamref name="T"/> out; a later lookup finds none.</summary>
    public void Remove<T>() where T : class => byType.Remove(typeof(T));

    /// <summary>The world's <typeparamref name="T"/>, or null when it has none.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The world's <typeparamref name="T"/>; a world without one is a wiring fault.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"this world has no {typeof(T).Name}");

    /// <summary>The world's <typeparamref name="T"/>, made with <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Find<T>() is { } found)
            return found;
        var made = make();
        byType[typeof(T)] = made;
        return made;
    }
}
