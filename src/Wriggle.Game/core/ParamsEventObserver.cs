namespace Wriggle.Game.Core;

/// <summary>
/// An observer keyed by a parameter record type. The key is the type named by the caller, not the
/// record's run-time type, so a derived record reaches only the listeners of the type named at dispatch.
/// </summary>
public sealed class ParamsEventObserver : EventObserver<ParamsEventObserver, Type, EventParams>
{
    public void AddListener<R>(Action<R> eventCallback, bool showDebugLog = false) where R : EventParams
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        AddListener(typeof(R), ListenerIdentity.Of(eventCallback), p => eventCallback((R)p), showDebugLog);
    }

    public void AddListener<R>(Action eventCallback, bool showDebugLog = false) where R : EventParams
        => AddListener(typeof(R), eventCallback, showDebugLog);

    public void RemoveListener<R>(Action<R> eventCallback, bool showDebugLog = false) where R : EventParams
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        RemoveByHashCode(typeof(R), ListenerIdentity.Of(eventCallback), showDebugLog);
    }

    public void RemoveListener<R>(Action eventCallback, bool showDebugLog = false) where R : EventParams
        => RemoveListener(typeof(R), eventCallback, showDebugLog);

    public void RemoveListener<R>() where R : EventParams => RemoveListener(typeof(R));

    public void Dispatch<R>(EventParams param, bool showDebugLog = false) where R : EventParams
        => Dispatch(typeof(R), param, showDebugLog);
}
