namespace SlingDuel.Host.Events;

/// <summary>One kind of value published to whoever listens, in the order of subscription, without allocating per publish.</summary>
public sealed class EventStream<T>
    where T : struct
{
    private Action<T>[] _listeners = [];

    public bool HasListeners => _listeners.Length > 0;

    /// <summary>Listeners added or removed while a value is being published hear from the next value on.</summary>
    public void Subscribe(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void Unsubscribe(Action<T> listener)
    {
        int at = Array.IndexOf(_listeners, listener);
        if (at >= 0)
        {
            _listeners = [.. _listeners[..at], .. _listeners[(at + 1)..]];
        }
    }

    public void Publish(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }
}
