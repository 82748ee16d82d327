using System.Text.Json;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Output;

/// <summary>Writes each traced game event of a session as one JSON line: time, event, side, and the text of log lines.</summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _writer;
    private readonly Action<GameEvent> _write;
    private GameSession? _session;

    /// <summary>Opens (and empties) the trace file; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public TraceWriter(string path)
    {
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _writer = new Utf8JsonWriter(_stream);
        _write = Write;
    }

    public void Attach(GameSession session)
    {
        _session = session;
        session.Events.Subscribe(_write);
    }

    public void Write(GameEvent e)
    {
        if (TraceNames.Of(e.Kind) is not { } name)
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
        _stream.WriteByte((byte)'\n');
        _writer.Reset();
    }

    public void Dispose()
    {
        _session?.Events.Unsubscribe(_write);
        _writer.Dispose();
        _stream.Dispose();
    }
}
