namespace SlingDuel.Game.Match;

/// <summary>What happened in the match; the first ten are what the trace has always listed.</summary>
public enum GameEventKind
{
    Shot,
    Goal,
    RoomLoaded,
    GatePassed,
    Multiplied,
    BonusCaught,
    TrampolineBuilt,
    Win,
    Loss,
    Log,
    Bounce,
    Hit,
    Break,
    BonusBoxOpened,
    GateOpened,
    Stretch,
    DrawingBlocked,
}
