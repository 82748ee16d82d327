using SlingDuel.Host;
using SlingDuel.Host.Events;

namespace SlingDuel.Game.Match;

/// <summary>The match's event stream on the runtime: the game publishes, the trace, sound and feedback read.</summary>
public static class GameEvents
{
    public static EventStream<GameEvent> Of(Runtime runtime) => runtime.Events.Of<GameEvent>();

    /// <summary>True when something listens, so a publisher can skip work that only a listener needs.</summary>
    public static bool Heard(Runtime runtime) => Of(runtime).HasListeners;

    public static void Raise(Runtime runtime, GameEvent e) => Of(runtime).Publish(e with { Time = runtime.Time });
}
