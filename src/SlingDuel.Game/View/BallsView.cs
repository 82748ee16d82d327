using SlingDuel.Game.Balls;

namespace SlingDuel.Game.View;

/// <summary>The match's pooled balls, in pool order, read one by one without allocating.</summary>
public readonly struct BallsView
{
    private readonly IReadOnlyList<Ball>? _balls;

    internal BallsView(IReadOnlyList<Ball>? balls) => _balls = balls;

    /// <summary>Pooled balls, in play or not; 0 before the pool has filled.</summary>
    public int Count => _balls?.Count ?? 0;

    public BallView this[int index]
    {
        get
        {
            var ball = _balls![index];
            var transform = ball.Transform;
            return new BallView(ball.IsAlive && ball.SceneObject.ActiveInScene, ball.BallFraction, transform.Position, transform.DrawnPosition, ball.Rigidbody.Velocity);
        }
    }

    /// <summary>The balls of each side in play now.</summary>
    public (int Player, int Enemy) InPlay()
    {
        int player = 0;
        int enemy = 0;
        for (int i = 0; i < Count; i++)
        {
            var ball = this[i];
            if (ball.InPlay)
            {
                _ = ball.Side == Match.Fraction.Player ? player++ : enemy++;
            }
        }

        return (player, enemy);
    }
}
