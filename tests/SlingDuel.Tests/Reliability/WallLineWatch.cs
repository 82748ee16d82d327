using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Host;

namespace SlingDuel.Tests.Reliability;

/// <summary>Finds the longest stretch of scene time any ball in flight (let go, its collider on) spent within five degrees of a wall's line.</summary>
internal sealed class WallLineWatch(Runtime runtime)
{
    private static readonly float NearSine = MathF.Sin(5f * MathF.PI / 180f);

    private double[] _nearSince = [];

    /// <summary>The longest stretch, in seconds of scene time.</summary>
    public double Longest { get; private set; }

    /// <summary>When, where and how the longest stretch ended, for the failure message.</summary>
    public string LongestAt { get; private set; } = "none";

    public void AfterFrame()
    {
        if (BallsPool.Singletone is not { } pool)
        {
            return;
        }

        var balls = pool.PooledObjects;
        if (_nearSince.Length != balls.Count)
        {
            _nearSince = Enumerable.Repeat(double.NaN, balls.Count).ToArray();
        }

        double now = runtime.SceneTime;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            Vector3 v = ball.Rigidbody.Velocity;
            float flat = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
            bool near = ball.SceneObject.ActiveInScene && !ball.InSlingshot && ball.Collider is { Enabled: true } && flat > 0.1f
                && (MathF.Abs(v.X) < NearSine * flat || MathF.Abs(v.Z) < NearSine * flat);
            if (!near)
            {
                _nearSince[i] = double.NaN;
                continue;
            }

            if (double.IsNaN(_nearSince[i]))
            {
                _nearSince[i] = now;
            }

            double stretch = now - _nearSince[i];
            if (stretch > Longest)
            {
                Longest = stretch;
                LongestAt = $"ball {i} at t={now:0.00}, position {ball.Transform.Position}, velocity {v}";
            }
        }
    }
}
