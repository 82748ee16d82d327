namespace SlingDuel.Host.Events;

/// <summary>The runtime's typed event streams, one per value type, made on first use.</summary>
public sealed class EventStreams
{
    private readonly Dictionary<Type, object> _streams = new();

    public EventStream<T> Of<T>()
        where T : struct
    {
        if (!_streams.TryGetValue(typeof(T), out var stream))
        {
            stream = new EventStream<T>();
            _streams.Add(typeof(T), stream);
        }

        return (EventStream<T>)stream;
    }
}
