
namespace SlingDuel.Host.Services;

/// <summary>Analytics that stay on the machine: nothing is sent anywhere.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;
}
