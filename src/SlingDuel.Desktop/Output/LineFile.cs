using System.Buffers;

namespace SlingDuel.Desktop.Output;

/// <summary>
/// A staged output of whole lines: lines gather in a buffer and reach the file whole, so the file always ends on a
/// whole line. A write that fails (a full disk) stops the file where its last whole line ended and is kept as
/// <see cref="Problem"/>; the run goes on, and closing puts what was written in place.
/// </summary>
public sealed class LineFile : IDisposable
{
    private const int FlushBytes = 1 << 16;

    private readonly StagedFile _file;
    private readonly ArrayBufferWriter<byte> _lines = new(FlushBytes * 2);
    private long _written;
    private bool _closed;

    /// <summary>Opens the output; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public LineFile(string path) => _file = StagedFile.Open(path);

    /// <summary>Why the file stopped early; null while every line has been written.</summary>
    public string? Problem { get; private set; }

    /// <summary>Where the lines go; call <see cref="Advance"/> with what was written, ending on a newline.</summary>
    public Span<byte> GetSpan(int sizeHint) => _lines.GetSpan(sizeHint);

    public void Advance(int count)
    {
        _lines.Advance(count);
        if (_lines.WrittenCount >= FlushBytes)
        {
            WriteLines();
        }
    }

    /// <summary>The buffer as a writer, for a JSON writer to fill; call <see cref="Advance"/>(0) after each whole line.</summary>
    public IBufferWriter<byte> Buffer => _lines;

    /// <summary>Writes what is gathered and puts the file in place; a failure lands in <see cref="Problem"/>.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        WriteLines();
        try
        {
            _file.Commit();
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            Problem ??= _file.Reason(e);
        }
    }

    /// <summary>Without <see cref="Close"/> (a run that failed) the target is left as it was.</summary>
    public void Dispose() => _file.Dispose();

    private void WriteLines()
    {
        if (Problem is not null || _lines.WrittenCount == 0)
        {
            _lines.Clear();
            return;
        }

        try
        {
            _file.Stream.Write(_lines.WrittenSpan);
            _written += _lines.WrittenCount;
        }
        catch (IOException e)
        {
            Problem = _file.Reason(e);
            CutToWholeLines();
        }

        _lines.Clear();
    }

    // A write cut short by a full disk may leave part of a line; the file keeps every whole line that made it.
    private void CutToWholeLines()
    {
        try
        {
            if (_file.Stream.CanSeek)
            {
                long landed = Math.Clamp(_file.Stream.Length - _written, 0, _lines.WrittenCount);
                int lastLine = _lines.WrittenSpan[..(int)landed].LastIndexOf((byte)'\n');
                _file.Stream.SetLength(_written + lastLine + 1);
            }
        }
        catch (IOException)
        {
        }
    }
}
