
namespace SlingDuel.Host.Services;

/// <summary>A log that keeps every line in order and tells listeners about each one.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    /// <summary>Raised for every line after it is stored.</summary>
    public event Action<LogLevel, string>? Written;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public void Info(string line) => Write(LogLevel.Information, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    private void Write(LogLevel level, string line)
    {
        _lines.Add((level, line));
        Written?.Invoke(level, line);
    }
}
