namespace SlingDuel.Desktop.Output;

/// <summary>A stream lent to a writer that closes what it writes to: its closing only flushes, so the owner can still put the file in place.</summary>
public sealed class UnclosedStream : Stream
{
    private readonly Stream _inner;

    public UnclosedStream(Stream inner) => _inner = inner;

    public override bool CanRead => false;

    public override bool CanSeek => _inner.CanSeek;

    public override bool CanWrite => _inner.CanWrite;

    public override long Length => _inner.Length;

    public override long Position
    {
        get => _inner.Position;
        set => _inner.Position = value;
    }

    public override void Write(byte[] buffer, int offset, int count) => _inner.Write(buffer, offset, count);

    public override void Write(ReadOnlySpan<byte> buffer) => _inner.Write(buffer);

    public override void Flush() => _inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => _inner.Seek(offset, origin);

    public override void SetLength(long value) => _inner.SetLength(value);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && _inner.CanWrite)
        {
            _inner.Flush();
        }

        base.Dispose(disposing);
    }
}
