namespace Wriggle.Engine.Core;

/// <summary>
/// The state that a class with a static face keeps for each world: every world has its own
/// <typeparamref name="T"/>, made on first use, so two worlds (two tests at once) never share it.
/// Code that runs outside any world (a unit test of a plain class) gets one per thread.
/// </summary>
public static class WorldLocal<T> where T : class, new()
{
    [ThreadStatic] private static T? outsideAnyWorld;

    /// <summary>The current world's state; the thread's own when no world is current.</summary>
    public static T Current => World.Current is { } world ? Of(world) : outsideAnyWorld ??= new T();

    public static T Of(World world) => world.Services.GetOrAdd(static () => new T());
}
