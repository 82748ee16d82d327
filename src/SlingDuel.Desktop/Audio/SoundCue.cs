namespace SlingDuel.Desktop.Audio;

/// <summary>Every sound the game makes; each has its own pre-rendered buffer.</summary>
public enum SoundCue
{
    None,
    Stretch,
    Launch,
    EnemyLaunch,
    Bounce,
    BarBounce,
    BrickHit,
    BlockHit,
    GateHit,
    BrickBreak,
    BlockBreak,
    BonusBoxOpened,
    SpeedUpCaught,
    SlowDownCaught,
    DoubleBallsCaught,
    DestroyTrampolineCaught,
    Multiplied,
    GoalFor,
    GoalAgainst,
    GateOpened,
    GatePassed,
    RoomMove,
    DrawingBlocked,
    TrampolineBuilt,
    Win,
    Loss,
}
