using System.Numerics;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Game.View;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Feedback;

/// <summary>The window's feedback, started by the game's events and decaying on the game clock; the game never reads it.</summary>
public sealed class MatchFeedback
{
    public const float GoalSeconds = 0.6f;
    public const float PopupSeconds = 1.1f;
    public const float BannerSeconds = 1.6f;
    public const float PopSeconds = 0.35f;
    public const float TrailSeconds = 1.0f;
    public const float HitSeconds = 0.25f;
    public const float BreakSeconds = 1.0f;
    /// <summary>Shakes as a share of the field's width: a goal the player scores is felt, one against is felt harder.</summary>
    public const float ShakeAgainstPlayer = 0.032f;
    public const float ShakeForPlayer = 0.015f;

    /// <summary>How long the drawn field stands still on a goal.</summary>
    public const float HitStopSeconds = 0.07f;

    /// <summary>The hit points a goal costs, as its popup counts them.</summary>
    public const int GoalDamage = 10;

    /// <summary>The sizes of a caught bonus's caption and of the level and room banners, at the 540x960 field.</summary>
    public const float CaptionSize = 34f;
    public const float BannerSize = 72f;

    // A hit names its piece by the piece's own position; its mesh stands there or a hair from it.
    private const float SamePlace = 0.05f;

    private readonly FeedbackTexts _texts = new();
    private readonly float[] _pull = new float[2];
    private bool _reducedMotion;

    public MatchFeedback(FeedbackLook look)
    {
        Look = look;
        Heard = Hear;
    }

    public FeedbackLook Look { get; }

    /// <summary>The listener to subscribe to a session's events.</summary>
    public Action<GameEvent> Heard { get; }

    /// <summary>Flashes, rings, bursts and trails in the field.</summary>
    public SparkPool World { get; } = new(64);

    /// <summary>Pieces that light up where they stand, found by their place.</summary>
    public SparkPool Pieces { get; } = new(16);

    /// <summary>Rising texts and banners.</summary>
    public SparkPool Texts { get; } = new(16);

    public CameraShake Shake { get; } = new();

    public HitStop HitStop { get; } = new();

    /// <summary>No shakes, flashes or hit-stops, for a player who asked for reduced motion; off by default.</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            Shake.Off = value;
            HitStop.Off = value;
        }
    }

    public BarFeel PlayerBar { get; } = new();

    public BarFeel EnemyBar { get; } = new();

    public ZoneHint Zone { get; } = new();

    /// <summary>The side whose player looks: its build zone is the one the hint outlines, and its first band hides it.</summary>
    public Fraction SeenBy { get; set; } = Fraction.Player;

    /// <summary>Feedback for a session, listening to it from now on.</summary>
    public static MatchFeedback Attach(GameSession session)
    {
        var feedback = new MatchFeedback(FeedbackLook.From(session.Content)) { View = session.View };
        session.Events.Subscribe(feedback.Heard);
        return feedback;
    }

    /// <summary>The match this feedback is attached to, as the game lets presentation read it; null for feedback fed by hand.</summary>
    public MatchView? View { get; private init; }

    /// <summary>How brightly the piece standing at a place flashes now, 0 to 1.</summary>
    public float PieceFlash(Vector3 position, double now)
    {
        float strongest = 0f;
        var flashes = Pieces.All;
        for (int i = 0; i < flashes.Length; i++)
        {
            // Squared distances are compared, which avoids a square root: 0.05 squared is 0.0025.
            if (flashes[i].AliveAt(now) && Vector3.DistanceSquared(flashes[i].Position, position) < SamePlace * SamePlace)
            {
                // Overlapping flashes take the brightest instead of adding up, so repeated hits
                // stay within 0 to 1.
                strongest = MathF.Max(strongest, flashes[i].Left(now));
            }
        }

        return strongest;
    }

    public BarFeel Bar(Fraction side) => side == Fraction.Enemy ? EnemyBar : PlayerBar;

    /// <summary>How far a side's band is pulled, 0 to 1, as last heard.</summary>
    public float Pull(Fraction side) => _pull[side == Fraction.Enemy ? 1 : 0];

    private void Hear(GameEvent e)
    {
        switch (e.Kind)
        {
            case GameEventKind.Goal:
                Goal(e);
                break;
            case GameEventKind.Multiplied:
                Multiplied(e);
                break;
            case GameEventKind.Hit when !ReducedMotion:
                Add(World, SparkKind.Flash, e, HitSeconds, ColorRgba.White, e.Piece == GamePiece.Gate ? 2.4f : 1.6f);
                Add(Pieces, SparkKind.Flash, e, HitSeconds, ColorRgba.White, 1f);
                break;
            case GameEventKind.GateOpened:
                Add(World, SparkKind.Ring, e, PopSeconds * 2f, ColorRgba.White, 3f).Count = 20;
                break;
            case GameEventKind.Break:
                Flash(e, HitSeconds * 1.5f, ColorRgba.White, 2.2f);
                Add(World, SparkKind.Burst, e, BreakSeconds, Look.Piece(e.Piece), 0.34f).Count = 28;
                break;
            case GameEventKind.BonusBoxOpened:
                var color = e.Good ? Look.Good : Look.Bad;
                Add(World, SparkKind.Ring, e, PopSeconds * 1.5f, color, 2.2f).Count = 16;
                Add(World, SparkKind.Burst, e, BreakSeconds, color, 0.24f).Count = 32;
                break;
            case GameEventKind.BonusCaught:
                Add(Texts, SparkKind.Popup, e, PopupSeconds * 1.3f, Look.Caption(FeedbackTexts.Helps(e.Bonus)), CaptionSize).Text = FeedbackTexts.Caught(e.Bonus);
                break;
            case GameEventKind.Stretch:
                SetPull(e.Side, e.Pull);
                break;
            case GameEventKind.Shot:
                SetPull(e.Side, 0f);
                break;
            case GameEventKind.RoomLoaded:
                RoomLoaded(e);
                break;
            case GameEventKind.TrampolineBuilt when e.Side == SeenBy:
                Zone.Hide();
                break;
        }
    }

    private void Goal(GameEvent e)
    {
        // The looking player's own goal lands hardest: the joiner of a duel is the enemy side.
        bool againstPlayer = e.Side == SeenBy;
        var side = Look.Side(e.Side);
        Flash(e, GoalSeconds, side, againstPlayer ? 7f : 5f);
        Add(World, SparkKind.Ring, e, GoalSeconds, side, againstPlayer ? 4f : 3f).Count = 24;
        Popup(e, againstPlayer);
        Shake.Kick(e.Time, againstPlayer ? ShakeAgainstPlayer : ShakeForPlayer, againstPlayer ? 0.5f : 0.35f);
        HitStop.Kick(e.Time, HitStopSeconds);
        if (!ReducedMotion)
        {
            Bar(e.Side ?? Fraction.Player).Kick(e.Time, againstPlayer ? 12f : 7f, againstPlayer ? 0.5f : 0.35f);
        }
    }

    // A second goal against the same side while its popup still shows adds to it: "-20", not "-10" twice.
    private void Popup(GameEvent e, bool againstPlayer)
    {
        Fraction side = e.Side ?? Fraction.Player;
        var texts = Texts.All;
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i].Kind == SparkKind.Popup && texts[i].Amount > 0 && texts[i].Side == side && texts[i].AliveAt(e.Time))
            {
                ref var shown = ref Texts.Slot(i);
                shown.Amount = Math.Min(shown.Amount + GoalDamage, FeedbackTexts.MaxDamage);
                shown.Text = _texts.Damage(shown.Amount);
                shown.Start = e.Time;
                shown.Position = e.Position;
                return;
            }
        }

        ref var popup = ref Add(Texts, SparkKind.Popup, e, PopupSeconds, Look.Popup(e.Side), againstPlayer ? 54f : 42f);
        popup.Amount = GoalDamage;
        popup.Side = side;
        popup.Text = _texts.Damage(GoalDamage);
    }

    private void Flash(GameEvent e, float duration, ColorRgba color, float size)
    {
        if (!ReducedMotion)
        {
            Add(World, SparkKind.Flash, e, duration, color, size);
        }
    }

    private void Multiplied(GameEvent e)
    {
        var color = Look.Multiplier(e.Multiplier);
        Add(World, SparkKind.GatePop, e, PopSeconds, color, 1f);
        Flash(e, PopSeconds, color, 2.5f + (0.5f * e.Multiplier));
        Add(World, SparkKind.Ring, e, PopSeconds, color, 1.6f + (0.3f * e.Multiplier)).Count = 12;
        // The copies' trails are in their side's colour, bright against the floor.
        Add(World, SparkKind.Trail, e, TrailSeconds, Look.Side(e.Side), 0.7f).Side = e.Side ?? Fraction.Player;
    }

    private void RoomLoaded(GameEvent e)
    {
        bool levelStart = e.Room <= 1;
        string text = levelStart ? _texts.Level(e.Level) : _texts.Room(e.Room);
        Add(Texts, SparkKind.Banner, e, BannerSeconds, ColorRgba.White, BannerSize).Text = text;
        if (levelStart)
        {
            Zone.Show(e.Time);
        }
    }

    /// <summary>
    /// A missing side is stored as the player's, and the clamp keeps the range that Pull promises.
    /// </summary>
    private void SetPull(Fraction? side, float pull) => _pull[side == Fraction.Enemy ? 1 : 0] = Math.Clamp(pull, 0f, 1f);

    /// <summary>
    /// Fills in what all sparks share and returns a reference to the pool's slot, not a copy, so
    /// that callers can set Count, Text or Side on the spark that will be drawn. Use the reference
    /// at once, before another spark is taken from the pool.
    /// </summary>
    private static ref Spark Add(SparkPool pool, SparkKind kind, GameEvent e, float duration, ColorRgba color, float size)
    {
        ref var spark = ref pool.Take();
        spark.Kind = kind;
        spark.Start = e.Time;
        spark.Duration = duration;
        spark.Position = e.Position;
        spark.Color = color;
        spark.Size = size;
        return ref spark;
    }
}
