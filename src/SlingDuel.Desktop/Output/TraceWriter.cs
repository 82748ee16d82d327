using System.Text.Json;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Output;

/// <summary>Writes each traced game event of a session as one JSON line: time, event, side, and the text of log lines.</summary>
/// <remarks>A write that fails (a full disk) stops the trace at its last whole line, kept as <see cref="Problem"/>; the game goes on.</remarks>
public sealed class TraceWriter : IDisposable
{
    private readonly LineFile _file;
    private readonly Utf8JsonWriter _writer;
    private readonly Action<GameEvent> _write;
    private GameSession? _session;

    /// <summary>Opens the trace (staged: the old file stays until the run ends); throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public TraceWriter(string path)
    {
        _file = new LineFile(path);
        _writer = new Utf8JsonWriter(_file.Buffer);
        _write = Write;
    }

    /// <summary>Why the trace stopped early; null while every line has been written.</summary>
    public string? Problem => _file.Problem;

    public void Attach(GameSession session)
    {
        _session = session;
        session.Events.Subscribe(_write);
    }

    public void Write(GameEvent e)
    {
        if (Problem is not null || TraceNames.Of(e.Kind) is not { } name)
        {
            return;
        }

        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(e.Time, 6));
        _writer.WriteString("event", name);
        if (TraceNames.Of(e.Side) is { } side)
        {
            _writer.WriteString("side", side);
        }
        else
        {
            _writer.WriteNull("side");
        }

        if (e.Text is not null)
        {
            _writer.WriteString("text", e.Text);
        }

        _writer.WriteEndObject();
        _writer.Flush();
        _file.GetSpan(1)[0] = (byte)'\n';
        _writer.Reset();
        _file.Advance(1);
    }

    /// <summary>Writes what is gathered and puts the trace in place; a failure lands in <see cref="Problem"/>.</summary>
    public void Close()
    {
        _session?.Events.Unsubscribe(_write);
        _session = null;
        _file.Close();
    }

    /// <summary>Without <see cref="Close"/> the old trace stays as it was.</summary>
    public void Dispose()
    {
        _session?.Events.Unsubscribe(_write);
        _session = null;
        _writer.Dispose();
        _file.Dispose();
    }
}
