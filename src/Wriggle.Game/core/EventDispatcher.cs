/*
 * Forwards registrations, removals and dispatches to one of two keyed observers, one for integer
 * keys and one for string keys. EventKey calls are cast to int, so they share listener tables with
 * the plain int overloads, while string keys are kept apart. A dispatch runs the listeners inside
 * the sender's call, so their work is done before the sender continues.
 */
namespace Wriggle.Game.Core;

/// <summary>
/// The game's event bus. It holds nothing itself: every call goes to the process-wide observers,
/// so destroying or re-creating the dispatcher object loses no listener.
/// </summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    /// <summary>
    /// Looked up on each call rather than stored, because the observer's instance belongs to the
    /// current world.
    /// </summary>
    private static IntEventObserver Ints => IntEventObserver.Instance;
    private static StringEventObserver Strings => StringEventObserver.Instance;

    /// <summary>Delivers <paramref name="value"/> to every listener of the key; never logs.</summary>
    public void Dispatch(EventKey key, object? value = null) => Ints.Dispatch((int)key, value, false);

    /// <summary>
    /// A listener is identified by its callback, so adding the same one again under a key replaces
    /// it instead of making it run twice.
    /// </summary>
    public void AddListener(EventKey key, Action<object?> eventCallback, bool showDebugLog = false)
        => Ints.AddListener((int)key, eventCallback, showDebugLog);

    public void AddListener(EventKey key, Action eventCallback, bool showDebugLog = false)
        => Ints.AddListener((int)key, eventCallback, showDebugLog);

    /// <summary>
    /// Pass the callback that was registered, since its identity selects the entry; a key without a
    /// table is left alone.
    /// </summary>
    public void RemoveListener(EventKey key, Action<object?> eventCallback, bool showDebugLog = false)
        => Ints.RemoveListener((int)key, eventCallback, showDebugLog);

    public void RemoveListener(EventKey key, Action eventCallback, bool showDebugLog = false)
        => Ints.RemoveListener((int)key, eventCallback, showDebugLog);

    /// <summary>Removes every listener of the key, without logging.</summary>
    public void RemoveListener(EventKey key) => Ints.RemoveListener((int)key);

    /// <summary>
    /// Dispatch(2, null, false) reaches the listeners added under EventKey.GameWin, whose value is
    /// 2.
    /// </summary>
    public void Dispatch(int key, object? value, bool showDebugLog) => Ints.Dispatch(key, value, showDebugLog);

    public void AddListener(int key, Action<object?> eventCallback, bool showDebugLog = false)
        => Ints.AddListener(key, eventCallback, showDebugLog);

    public void AddListener(int key, Action eventCallback, bool showDebugLog = false)
        => Ints.AddListener(key, eventCallback, showDebugLog);

    public void RemoveListener(int key, Action<object?> eventCallback, bool showDebugLog = false)
        => Ints.RemoveListener(key, eventCallback, showDebugLog);

    public void RemoveListener(int key, Action eventCallback, bool showDebugLog = false)
        => Ints.RemoveListener(key, eventCallback, showDebugLog);

    /// <summary>
    /// Also drops listeners added through the EventKey of the same value: 12 clears those of
    /// OnButtonControlClick.
    /// </summary>
    public void RemoveListener(int key) => Ints.RemoveListener(key);

    /// <summary>
    /// The string "2" and the integer 2 are unrelated keys.
    /// </summary>
    public void Dispatch(string key, object? value, bool showDebugLog) => Strings.Dispatch(key, value, showDebugLog);

    public void AddListener(string key, Action<object?> eventCallback, bool showDebugLog = false)
        => Strings.AddListener(key, eventCallback, showDebugLog);

    public void AddListener(string key, Action eventCallback, bool showDebugLog = false)
        => Strings.AddListener(key, eventCallback, showDebugLog);

    public void RemoveListener(string key, Action<object?> eventCallback, bool showDebugLog = false)
        => Strings.RemoveListener(key, eventCallback, showDebugLog);

    public void RemoveListener(string key, Action eventCallback, bool showDebugLog = false)
        => Strings.RemoveListener(key, eventCallback, showDebugLog);

    public void RemoveListener(string key) => Strings.RemoveListener(key);
}
