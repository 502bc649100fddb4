using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wriggle.Game.Core;

/// <summary>
/// Gives a callback a stable integer identity from its receiver and method: the same pair always
/// yields the same number, any other pair a different one. Receivers are held weakly, so a
/// listener object that goes away does not stay alive through this table.
/// </summary>
public static class ListenerIdentity
{
    private static readonly ConditionalWeakTable<object, Dictionary<MethodInfo, int>> byReceiver = new();
    private static readonly Dictionary<MethodInfo, int> statics = new();
    private static readonly object gate = new();
    private static int next;

    public static int Of(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            var methods = callback.Target is { } receiver ? byReceiver.GetOrCreateValue(receiver) : statics;
            if (!methods.TryGetValue(callback.Method, out int id))
            {
                id = ++next;
                methods.Add(callback.Method, id);
            }
            return id;
        }
    }
}
