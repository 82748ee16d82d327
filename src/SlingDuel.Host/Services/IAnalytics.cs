
namespace SlingDuel.Host.Services;

/// <summary>The analytics facility; the game only initialises it.</summary>
public interface IAnalytics
{
    bool Initialized { get; }

    void Initialize();
}
