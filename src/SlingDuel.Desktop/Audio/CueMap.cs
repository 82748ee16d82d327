using SlingDuel.Game.Match;
using SlingDuel.Host.Maths;

namespace SlingDuel.Desktop.Audio;

/// <summary>Which cue a game event sounds, how high and how loud; events a player should not hear are silent.</summary>
public static class CueMap
{
    /// <summary>A bounce at this speed or faster sounds at its full (already quiet) loudness.</summary>
    public const float LoudBounceSpeed = 15f;

    /// <summary>Each step of a gate's value raises its bell by this many semitones.</summary>
    public const float SemitonesPerMultiplier = 2f;

    /// <summary>A sound this far from the middle of the field, or further, sits as far to its side as cues go.</summary>
    public const float FieldHalfWidth = 5f;

    /// <summary>How far to a side the cues go: never wholly into one ear.</summary>
    public const float PanWidth = 0.8f;

    public static CuePlay For(in GameEvent e)
    {
        var play = Cue(e);
        return play.IsSilent ? play : play with { Pan = PanOf(e.Position.X) };
    }

    /// <summary>Where across the stereo field a sound at field x sits: the player's left is the left.</summary>
    public static float PanOf(float x) => float.IsFinite(x) ? PanWidth * Math.Clamp(x / FieldHalfWidth, -1f, 1f) : 0f;

    private static CuePlay Cue(in GameEvent e) => e.Kind switch
    {
        GameEventKind.Stretch => new CuePlay(SoundCue.Stretch, 1f + Math.Clamp(e.Pull, 0f, 1f), e.Side == Fraction.Enemy ? 0.4f : 1f),
        GameEventKind.Shot => new CuePlay(e.Side == Fraction.Enemy ? SoundCue.EnemyLaunch : SoundCue.Launch, 0.9f + (0.2f * Math.Clamp(e.Pull, 0f, 1f))),
        GameEventKind.Bounce => Bounce(e),
        GameEventKind.Hit => e.Piece switch
        {
            GamePiece.Brick => new CuePlay(SoundCue.BrickHit),
            GamePiece.Block => new CuePlay(SoundCue.BlockHit),
            GamePiece.Gate => new CuePlay(SoundCue.GateHit),
            _ => CuePlay.Silent,
        },
        GameEventKind.Break => new CuePlay(e.Piece == GamePiece.Block ? SoundCue.BlockBreak : SoundCue.BrickBreak),
        GameEventKind.BonusBoxOpened => new CuePlay(SoundCue.BonusBoxOpened, e.Good ? 1f : 0.8f),
        GameEventKind.BonusCaught => e.Bonus switch
        {
            BonusKind.SpeedUp => new CuePlay(SoundCue.SpeedUpCaught),
            BonusKind.SlowDown => new CuePlay(SoundCue.SlowDownCaught),
            BonusKind.DoubleBalls => new CuePlay(SoundCue.DoubleBallsCaught),
            BonusKind.DestroyTrampline => new CuePlay(SoundCue.DestroyTrampolineCaught),
            _ => CuePlay.Silent,
        },
        GameEventKind.Multiplied => new CuePlay(SoundCue.Multiplied, DeterministicMath.Pow(2f, Math.Clamp(e.Multiplier - 2, 0, 12) * SemitonesPerMultiplier / 12f)),
        GameEventKind.Goal => new CuePlay(e.Side == Fraction.Player ? SoundCue.GoalAgainst : SoundCue.GoalFor),
        GameEventKind.GateOpened => new CuePlay(SoundCue.GateOpened),
        GameEventKind.GatePassed => new CuePlay(SoundCue.GatePassed, 1f, e.Side == Fraction.Enemy ? 0.6f : 1f),
        // A level's later rooms slide in; its first room is simply there.
        GameEventKind.RoomLoaded => e.Room > 1 ? new CuePlay(SoundCue.RoomMove) : CuePlay.Silent,
        // The other player's refused drawing is no news to this one.
        GameEventKind.DrawingBlocked => e.Side == Fraction.Enemy ? CuePlay.Silent : new CuePlay(SoundCue.DrawingBlocked),
        GameEventKind.TrampolineBuilt => new CuePlay(SoundCue.TrampolineBuilt),
        GameEventKind.Win => new CuePlay(SoundCue.Win),
        GameEventKind.Loss => new CuePlay(SoundCue.Loss),
        _ => CuePlay.Silent,
    };

    private static CuePlay Bounce(in GameEvent e)
    {
        float loudness = 0.6f + (0.4f * Math.Clamp(e.Speed / LoudBounceSpeed, 0f, 1f));
        return e.Piece == GamePiece.BouncyBar
            ? new CuePlay(SoundCue.BarBounce, 1f, loudness)
            : new CuePlay(SoundCue.Bounce, 1f, loudness);
    }
}
