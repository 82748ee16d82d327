using SlingDuel.Host;

namespace SlingDuel.Game.Match;

/// <summary>What a match keeps beside its managers: the speed-bonus flags and the listeners of the health notice.</summary>
public sealed class MatchState
{
    public bool SlowSpeedBonusActive;
    public bool QuickSpeedBonusActive;
    public HealthChanged? HealthChanged;

    public static MatchState Of(Runtime runtime) => runtime.Singles.GetOrAdd(static () => new MatchState());

    /// <summary>The state of the caller's match; null on a thread that runs none.</summary>
    public static MatchState? OfCaller => Runtime.Current is { } runtime ? Of(runtime) : null;
}
