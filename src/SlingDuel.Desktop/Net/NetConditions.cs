namespace SlingDuel.Desktop.Net;

/// <summary>
/// Debugging: a bad link simulated at this peer, in both directions: <paramref name="LatencyMs"/> of round trip (half
/// on the way out, half on the way in) and <paramref name="LossPercent"/> of the datagrams lost each way.
/// </summary>
public readonly record struct NetConditions(int LatencyMs = 0, int LossPercent = 0)
{
    public const int MaxLatencyMs = 2000;

    public const int MaxLossPercent = 50;

    public static NetConditions Clear => default;
}
