using System.Buffers;
using System.Text.Json;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Output;

/// <summary>Writes each traced game event of a session as one JSON line: time, event, side, and the text of log lines.</summary>
/// <remarks>
/// Lines gather in a buffer and reach the file whole, so the file always ends on a whole line. A write that fails
/// (a full disk) stops the trace where its last whole line ended and is kept as <see cref="Problem"/>; the game goes on.
/// </remarks>
public sealed class TraceWriter : IDisposable
{
    private const int FlushBytes = 1 << 16;

    private readonly FileStream _stream;
    private readonly ArrayBufferWriter<byte> _lines = new(FlushBytes * 2);
    private readonly Utf8JsonWriter _writer;
    private readonly Action<GameEvent> _write;
    private GameSession? _session;
    private long _written;

    /// <summary>Opens (and empties) the trace file; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public TraceWriter(string path)
    {
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new Utf8JsonWriter(_lines);
        _write = Write;
    }

    /// <summary>Why the trace stopped early; null while every line has been written.</summary>
    public string? Problem { get; private set; }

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
        _lines.GetSpan(1)[0] = (byte)'\n';
        _lines.Advance(1);
        _writer.Reset();
        if (_lines.WrittenCount >= FlushBytes)
        {
            WriteLines();
        }
    }

    /// <summary>Writes what is gathered and closes the file; a failure lands in <see cref="Problem"/>.</summary>
    public void Dispose()
    {
        _session?.Events.Unsubscribe(_write);
        _session = null;
        WriteLines();
        _writer.Dispose();
        try
        {
            _stream.Dispose();
        }
        catch (IOException e)
        {
            Problem ??= e.Message;
        }
    }

    private void WriteLines()
    {
        if (Problem is not null || _lines.WrittenCount == 0)
        {
            return;
        }

        try
        {
            _stream.Write(_lines.WrittenSpan);
            _written += _lines.WrittenCount;
        }
        catch (IOException e)
        {
            Problem = e.Message;
            CutToWholeLines();
        }

        _lines.Clear();
    }

    // A write cut short by a full disk may leave part of a line; the file goes back to its last whole one.
    private void CutToWholeLines()
    {
        try
        {
            if (_stream.CanSeek)
            {
                _stream.SetLength(_written);
            }
        }
        catch (IOException)
        {
        }
    }
}
