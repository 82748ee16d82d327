
namespace SlingDuel.Host.Services;

/// <summary>The two levels of the game's log.</summary>
public enum LogLevel
{
    Information,
    Error,
}
