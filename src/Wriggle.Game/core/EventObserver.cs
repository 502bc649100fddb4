using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;

namespace Wriggle.Game.Core;

/// <summary>
/// A keyed observer: each key has a listener table; a dispatch calls the key's listeners at once,
/// inside the sender's call. T fixes the one instance; each world has its own, so its listener
/// tables live as long as the world, whatever happens to the dispatcher object.
/// </summary>
public abstract class EventObserver<T, K, V>
    where T : EventObserver<T, K, V>, new()
    where K : notnull
{
    private sealed class Slot
    {
        public T? value;
    }

    protected readonly Dictionary<K, ListenerTable<V>> observerDictionary = new();

    /// <summary>The current world's instance, made on first use and kept for the world's whole run.</summary>
    public static T Instance => WorldLocal<Slot>.Current.value ??= new T();

    private static string KeyTypeName => typeof(K).FullName ?? typeof(K).Name;

    public void AddListener(K key, Action<V> eventCallback, bool showDebugLog = false)
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        AddListener(key, ListenerIdentity.Of(eventCallback), eventCallback, showDebugLog);
    }

    /// <summary>Registers a callback that ignores the payload; its identity is the callback's own, not the wrapper's.</summary>
    public void AddListener(K key, Action eventCallback, bool showDebugLog = false)
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        AddListener(key, ListenerIdentity.Of(eventCallback), _ => eventCallback(), showDebugLog);
    }

    public void RemoveListener(K key, Action<V> eventCallback, bool showDebugLog = false)
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        RemoveByHashCode(key, ListenerIdentity.Of(eventCallback), showDebugLog);
    }

    public void RemoveListener(K key, Action eventCallback, bool showDebugLog = false)
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        RemoveByHashCode(key, ListenerIdentity.Of(eventCallback), showDebugLog);
    }

    /// <summary>Drops the key's whole table; a later registration starts a fresh one.</summary>
    public void RemoveListener(K key) => RemoveByKey(key, false);

    /// <summary>Core registration: a listener already under <paramref name="hashCode"/> gets its callback replaced in place.</summary>
    public void AddListener(K key, int hashCode, Action<V> action, bool showDebugLog = false)
    {
        if (showDebugLog)
            Log.Info(string.Format("[EventDispatcher({1})] Register Key: {0}", key, KeyTypeName));
        if (!observerDictionary.TryGetValue(key, out var table))
        {
            table = new ListenerTable<V>();
            observerDictionary.Add(key, table);
        }
        table.Set(hashCode, action);
    }

    /// <summary>Removes one listener; the key's table stays even when it becomes empty.</summary>
    public void RemoveByHashCode(K key, int hashCode, bool showDebugLog = false)
    {
        if (showDebugLog)
            Log.Info(string.Format("[EventDispatcher({1})] UnRegister Key: {0}", key, KeyTypeName));
        if (observerDictionary.TryGetValue(key, out var table))
            table.Remove(hashCode);
    }

    public void RemoveByKey(K key, bool showDebugLog = false)
    {
        if (showDebugLog)
            Log.Info(string.Format("[EventDispatcher({1})] UnRegister All of Key: {0}", key, KeyTypeName));
        if (observerDictionary.Remove(key, out var table))
            table.Retire();
    }

    public void Dispatch(K key, V obj, bool showDebugLog = false)
    {
        if (observerDictionary.TryGetValue(key, out var table))
        {
            if (showDebugLog)
                Log.Info(string.Format("[EventDispatcher({3})] Dispatch total_events={2}, key={0}, action=[{1}])", key, obj, table.Count, KeyTypeName));
            table.Invoke(obj);
        }
        else if (showDebugLog)
        {
            Log.Info(string.Format("[EventDispatcher{2}] No dispatch to send: (key:{0}, action:{1})", key, obj, KeyTypeName));
        }
    }

    /// <summary>Whether the key has a listener table (possibly empty).</summary>
    public bool HasTable(K key) => observerDictionary.ContainsKey(key);

    /// <summary>Number of listeners of the key; 0 without a table.</summary>
    public int CountListeners(K key) => observerDictionary.TryGetValue(key, out var table) ? table.Count : 0;
}
