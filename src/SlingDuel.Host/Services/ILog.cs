
namespace SlingDuel.Host.Services;

/// <summary>The game's log: lines at information and error level, kept in order.</summary>
public interface ILog
{
    void Info(string line);

    void Error(string line);
}
