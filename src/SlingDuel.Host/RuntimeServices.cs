using SlingDuel.Host.Assets;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Host;

/// <summary>The platform services a runtime is given: what differs between the window and a headless run.</summary>
public sealed class RuntimeServices
{
    public required IPointer Pointer { get; init; }

    /// <summary>An optional second pointer, sampled right after <see cref="Pointer"/>.</summary>
    public IPointer? SecondPointer { get; init; }

    public required IScreen Screen { get; init; }

    public required ILog Log { get; init; }

    public required IRandom Random { get; init; }

    public required IAssets Assets { get; init; }

    public IAnalytics Analytics { get; init; } = new LocalAnalytics();
}
