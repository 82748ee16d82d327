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
    private const int LineBytes = 64;

    private readonly LineFile _file;
    private readonly Action _writeTick;
    private GameSession? _session;
    private EventFingerprint? _events;

    /// <summary>Opens the file (staged: the old one stays until the run ends); throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public TickHashWriter(string path)
    {
        _file = new LineFile(path);
        _writeTick = WriteTick;
    }

    public void Attach(GameSession session)
    {
        _session = session;
        _events = new EventFingerprint(session);
        session.Runtime.PhysicsTicked += _writeTick;
    }

    /// <summary>Why the file stopped early (a full disk); null while every line has been written.</summary>
    public string? Problem => _file.Problem;

    /// <summary>Writes what is gathered and puts the file in place; a failure lands in <see cref="Problem"/>.</summary>
    public void Close()
    {
        Detach();
        _file.Close();
    }

    /// <summary>Without <see cref="Close"/> the old file stays as it was.</summary>
    public void Dispose()
    {
        Detach();
        _file.Dispose();
    }

    private void Detach()
    {
        if (_session is { } session)
        {
            _events?.Dispose();
            session.Runtime.PhysicsTicked -= _writeTick;
            _session = null;
        }
    }

    private void WriteTick()
    {
        var runtime = _session!.Runtime;
        if (_file.Problem is not null)
        {
            // A debugging aid that cannot write (a full disk) stops; the game goes on.
            runtime.PhysicsTicked -= _writeTick;
            return;
        }

        var line = _file.GetSpan(LineBytes);
        Utf8Formatter.TryFormat(runtime.PhysicsTicks, line, out int at);
        line[at++] = (byte)' ';
        Utf8Formatter.TryFormat(runtime.Physics.StateHash(), line[at..], out int written, new System.Buffers.StandardFormat('x', 16));
        at += written;
        line[at++] = (byte)' ';
        Utf8Formatter.TryFormat(_events!.Value, line[at..], out written, new System.Buffers.StandardFormat('x', 16));
        at += written;
        line[at++] = (byte)'\n';
        _file.Advance(at);
    }
}
