using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Match;
using SlingDuel.Host;

namespace SlingDuel.Game.Bot;

/// <summary>What the good player looks out for: the other side's balls on their way to its goal, and bonuses falling towards its band; read as the player's side sees the field (the enemy's turned half a turn).</summary>
public sealed class FieldWatch
{
    /// <summary>The depth at which the good player lays its band.</summary>
    public const float BandZ = -12f;

    private const float WallX = ShotPlanner.BankX;
    private readonly Runtime _runtime;
    private readonly Fraction _side;

    public FieldWatch(Runtime runtime, Fraction side = Fraction.Player)
    {
        _runtime = runtime;
        _side = side;
    }

    /// <summary>Where the soonest enemy ball heading for the player's goal crosses the band's depth, within <paramref name="seconds"/>.</summary>
    public float? IncomingX(float seconds)
    {
        if (BallsPool.Singletone is not { } pool)
        {
            return null;
        }

        float? soonestX = null;
        float soonest = seconds;
        var balls = pool.PooledObjects;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (!ball.SceneObject.ActiveInScene || ball.BallFraction == _side || ball.InSlingshot)
            {
                continue;
            }

            var at = Own(ball.Transform.Position);
            var v = Own(ball.Rigidbody.Velocity);
            if (v.Z >= -0.5f || at.Z <= BandZ)
            {
                continue;
            }

            float t = (BandZ - at.Z) / v.Z;
            if (t < soonest)
            {
                soonest = t;
                soonestX = Fold(at.X + (v.X * t));
            }
        }

        return soonestX;
    }

    /// <summary>The x of the nearest bonus of the kind asked for, falling towards the player's side, or null.</summary>
    public float? BonusX(bool good)
    {
        var bonuses = _runtime.Registry.Of<Bonus>();
        float? x = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < bonuses.Count; i++)
        {
            var bonus = bonuses[i];
            if (!bonus.IsActiveAndEnabled || IsGood(bonus) != good)
            {
                continue;
            }

            var at = Own(bonus.Transform.Position);
            if (at.Z > BandZ && at.Z - BandZ < nearest)
            {
                nearest = at.Z - BandZ;
                x = at.X;
            }
        }

        return x;
    }

    private Vector3 Own(Vector3 field) => _side == Fraction.Player ? field : new Vector3(-field.X, field.Y, -field.Z);

    private static bool IsGood(Bonus bonus) => bonus switch
    {
        DoubleBalls => true,
        SpeedBonus speed => speed._speedBonusType == SpeedBonus.SpeedBonusType.SpeedUP,
        _ => false,
    };

    // A straight path mirrored by the side walls: fold the line's x back between them.
    private static float Fold(float x)
    {
        float span = 2f * WallX;
        float u = (x + WallX) % (2f * span);
        if (u < 0f)
        {
            u += 2f * span;
        }

        return u <= span ? u - WallX : (2f * span) - u - WallX;
    }
}
