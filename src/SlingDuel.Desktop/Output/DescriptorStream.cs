using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Output;

/// <summary>
/// A standard stream written with the system's own write: the console's stream drops a broken pipe silently, and a
/// summary lost that way must say so.
/// </summary>
public sealed class DescriptorStream : Stream
{
    private readonly int _fd;

    public DescriptorStream(int fd) => _fd = fd;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>A writer for standard output (1) or error (2): over the descriptor on Linux, else the console's own.</summary>
    public static TextWriter Writer(int fd, TextWriter console) =>
        NativeFiles.Supported
            ? new StreamWriter(new DescriptorStream(fd), new System.Text.UTF8Encoding(false)) { AutoFlush = true }
            : console;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer) => NativeFiles.Write(_fd, buffer);

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
