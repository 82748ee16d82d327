using System.Text.Json;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Output;

/// <summary>Writes each game event of a session as one JSON line: time, event, side, and the text of log lines.</summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _writer;
    private GameSession? _session;

    /// <summary>Opens (and empties) the trace file; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public TraceWriter(string path)
    {
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _writer = new Utf8JsonWriter(_stream);
    }

    public void Attach(GameSession session)
    {
        _session = session;
        session.Traced += Write;
    }

    public void Write(TraceEvent e)
    {
        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(e.Time, 6));
        _writer.WriteString("event", e.Event);
        if (e.Side is null)
        {
            _writer.WriteNull("side");
        }
        else
        {
            _writer.WriteString("side", e.Side);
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
        if (_session is not null)
        {
            _session.Traced -= Write;
        }

        _writer.Dispose();
        _stream.Dispose();
    }
}
