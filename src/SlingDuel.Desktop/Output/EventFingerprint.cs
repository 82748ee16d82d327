using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;

namespace SlingDuel.Desktop.Output;

/// <summary>A running fingerprint of a session's event stream, every field of every event in order: two runs that part in anything the game tells part here.</summary>
public sealed class EventFingerprint : IDisposable
{
    private readonly GameSession _session;
    private readonly Action<GameEvent> _hear;
    private StateHash _hash = new();

    public EventFingerprint(GameSession session)
    {
        _session = session;
        _hear = Hear;
        session.Events.Subscribe(_hear);
    }

    /// <summary>The fingerprint of the events heard so far.</summary>
    public ulong Value => _hash.Value;

    public void Dispose() => _session.Events.Unsubscribe(_hear);

    private void Hear(GameEvent e)
    {
        _hash.Add((ulong)e.Kind);
        _hash.Add(e.Side is { } side ? (ulong)side : ulong.MaxValue);
        _hash.Add(e.Time);
        _hash.Add(e.Position.X);
        _hash.Add(e.Position.Y);
        _hash.Add(e.Position.Z);
        _hash.Add(e.Pull);
        _hash.Add((ulong)e.Health);
        _hash.Add((ulong)e.Multiplier);
        _hash.Add((ulong)e.Copies);
        _hash.Add(e.Speed);
        _hash.Add((ulong)e.Piece);
        _hash.Add((ulong)e.Bonus);
        _hash.Add(e.Good ? 1UL : 0UL);
        _hash.Add(e.Text);
    }
}
