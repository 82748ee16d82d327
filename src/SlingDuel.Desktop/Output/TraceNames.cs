using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Output;

/// <summary>The trace's names of event kinds and sides; kinds without a name are heard and seen, not traced.</summary>
public static class TraceNames
{
    public static string? Of(GameEventKind kind) => kind switch
    {
        GameEventKind.Shot => "shot",
        GameEventKind.Goal => "goal",
        GameEventKind.RoomLoaded => "roomLoaded",
        GameEventKind.GatePassed => "gatePassed",
        GameEventKind.Multiplied => "multiplied",
        GameEventKind.BonusCaught => "bonusCaught",
        GameEventKind.TrampolineBuilt => "trampolineBuilt",
        GameEventKind.Win => "win",
        GameEventKind.Loss => "loss",
        GameEventKind.Log => "log",
        _ => null,
    };

    // An enum's ToString boxes it; events come with every shot and goal.
    public static string? Of(Fraction? side) => side switch
    {
        Fraction.Player => nameof(Fraction.Player),
        Fraction.Enemy => nameof(Fraction.Enemy),
        _ => null,
    };
}
