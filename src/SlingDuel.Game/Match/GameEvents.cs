using SlingDuel.Host;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>The scene's event channel: what happened in the match, for the trace and the bot.</summary>
public sealed class GameEvents : Component
{
    public event Action<TraceEvent>? Raised;

    /// <summary>Tells the scene's channel, if the scene has one, that an event happened.</summary>
    public static void Raise(Runtime runtime, string name, Fraction? side = null)
    {
        var channels = runtime.Registry.Of<GameEvents>();
        if (channels.Count > 0)
        {
            channels[0].Raised?.Invoke(new TraceEvent(runtime.Time, name, SideName(side)));
        }
    }

    // An enum's ToString boxes it; events come with every shot and goal.
    private static string? SideName(Fraction? side) => side switch
    {
        Fraction.Player => nameof(Fraction.Player),
        Fraction.Enemy => nameof(Fraction.Enemy),
        _ => side?.ToString(),
    };
}
