using System.Buffers.Text;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;

namespace SlingDuel.Desktop.Output;

/// <summary>
/// A debugging aid for runs that should repeat: one line per physics tick with the tick, a fingerprint of every body's
/// pose and velocities, and one of the event stream so far. Two runs part at the first line that differs.
/// </summary>
public sealed class TickHashWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly byte[] _line = new byte[64];
    private readonly Action<GameEvent> _hashEvent;
    private readonly Action _writeTick;
    private GameSession? _session;
    private StateHash _events = new();

    /// <summary>Opens (and empties) the file; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public TickHashWriter(string path)
    {
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _hashEvent = HashEvent;
        _writeTick = WriteTick;
    }

    public void Attach(GameSession session)
    {
        _session = session;
        session.Events.Subscribe(_hashEvent);
        session.Runtime.PhysicsTicked += _writeTick;
    }

    public void Dispose()
    {
        if (_session is { } session)
        {
            session.Events.Unsubscribe(_hashEvent);
            session.Runtime.PhysicsTicked -= _writeTick;
        }

        _stream.Dispose();
    }

    private void HashEvent(GameEvent e)
    {
        _events.Add((ulong)e.Kind);
        _events.Add(e.Side is { } side ? (ulong)side : ulong.MaxValue);
        _events.Add(e.Time);
        _events.Add(e.Position.X);
        _events.Add(e.Position.Y);
        _events.Add(e.Position.Z);
        _events.Add(e.Pull);
        _events.Add((ulong)e.Health);
        _events.Add((ulong)e.Multiplier);
        _events.Add((ulong)e.Copies);
        _events.Add(e.Speed);
        _events.Add((ulong)e.Piece);
        _events.Add((ulong)e.Bonus);
        _events.Add(e.Good ? 1UL : 0UL);
        _events.Add(e.Text);
    }

    private void WriteTick()
    {
        var runtime = _session!.Runtime;
        var line = _line.AsSpan();
        Utf8Formatter.TryFormat(runtime.PhysicsTicks, line, out int at);
        line[at++] = (byte)' ';
        Utf8Formatter.TryFormat(runtime.Physics.StateHash(), line[at..], out int written, new System.Buffers.StandardFormat('x', 16));
        at += written;
        line[at++] = (byte)' ';
        Utf8Formatter.TryFormat(_events.Value, line[at..], out written, new System.Buffers.StandardFormat('x', 16));
        at += written;
        line[at++] = (byte)'\n';
        try
        {
            _stream.Write(line[..at]);
        }
        catch (IOException)
        {
            // A debugging aid that cannot write (a full disk) stops; the game goes on.
            runtime.PhysicsTicked -= _writeTick;
        }
    }
}
