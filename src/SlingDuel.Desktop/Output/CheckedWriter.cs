namespace SlingDuel.Desktop.Output;

/// <summary>A standard stream that may be full or closed: a failed write is remembered instead of thrown, and later writes are dropped.</summary>
public sealed class CheckedWriter : TextWriter
{
    private readonly TextWriter _inner;

    public CheckedWriter(TextWriter inner) => _inner = inner;

    /// <summary>Why the first write failed; null while every write has worked.</summary>
    public string? Problem { get; private set; }

    public override System.Text.Encoding Encoding => _inner.Encoding;

    public override void Write(char value) => Guard(() => _inner.Write(value));

    public override void Write(string? value) => Guard(() => _inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => _inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => _inner.WriteLine(value));

    public override void Flush() => Guard(_inner.Flush);

    private void Guard(Action write)
    {
        if (Problem is not null)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A closed stream reports "access denied" around the real cause.
            Problem = (e.InnerException ?? e).Message;
        }
    }
}
