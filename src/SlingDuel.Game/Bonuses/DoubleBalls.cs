using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Game.Multipliers;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>A good bonus: caught by the band, it gives every ball in play a companion of the catching side (against the AI, the player's) in the next physics tick.</summary>
public sealed class DoubleBalls : Bonus
{
    private const int FanAngle = 60;
    private const float CompanionPush = 4f;

    internal int _multiplier = 2;
    private readonly float _multiplierBranching = 2f;
    private List<Ball> _ballsList = new();
    public bool isWorking;
    private Fraction _catcher = Fraction.Player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CaughtBy(other))
        {
            CheckCollision(CatcherOf(other));
        }
    }

    protected override void OnPhysicsTick()
    {
        base.OnPhysicsTick();

        // Several physics ticks can run in one frame before the removal at its end; the companions are made once.
        if (!isWorking || SceneObject.IsDestroying)
        {
            return;
        }

        Vector3 bonus = Transform.Position;
        for (int i = 0; i < _ballsList.Count; i++)
        {
            var listed = _ballsList[i];
            Vector3 ball = listed.Transform.Position;
            Vector3 u = VectorMath.Unit(bonus - ball);
            var top = new Vector3(bonus.X + (_multiplierBranching * u.X), ball.Y, bonus.Z + (_multiplierBranching * u.Z));
            var fan = AimFan.CalculatePositionsForTripleDirection(top, bonus, FanAngle);
            Vector3 aim = Bezier.GetPoint(fan.Second, top, fan.First, 0f);
            if (BallsPool.Singletone!.GetObjectFromPool(ball)?.GetComponent<Ball>() is not { } companion)
            {
                continue;
            }

            companion.SetFraction(_catcher);

            // Balls fly in the ground plane; the aim point's height would make companions climb over walls and goals.
            companion.Rigidbody.Velocity = listed.Rigidbody.Velocity + (CompanionPush * VectorMath.Unit(new Vector3(aim.X, 0f, aim.Z)));
        }

        Runtime.Destroy(SceneObject);
    }

    private void CheckCollision(Fraction catcher)
    {
        if (!isWorking)
        {
            _catcher = catcher;
            ReportCatch(BonusKind.DoubleBalls, catcher);
        }

        isWorking = true;
        _ballsList = BallsPool.Singletone!.GetActiveBalls();
    }
}
