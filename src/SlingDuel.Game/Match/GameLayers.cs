using SlingDuel.Host.Physics;

namespace SlingDuel.Game.Match;

/// <summary>The physics layers the game knows by number, their names and the collision matrix between them.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int EnemyOuterHalf = 2;
    public const int DrawingSurface = 6;
    public const int PlayerBall = 7;
    public const int EnemyBall = 8;
    public const int Band = 9;
    public const int TouchArea = 10;
    public const int Obstacle = 11;
    public const int Trigger = 12;

    /// <summary>Names the layers and lets balls pass through each other, drawing surfaces and touch areas.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        physics.SetLayerName(EnemyOuterHalf, "EnemyOuterHalf");
        physics.SetLayerName(DrawingSurface, "DrawingSurface");
        physics.SetLayerName(PlayerBall, "PlayerBall");
        physics.SetLayerName(EnemyBall, "EnemyBall");
        physics.SetLayerName(Band, "Band");
        physics.SetLayerName(TouchArea, "TouchArea");
        physics.SetLayerName(Obstacle, "Obstacle");
        physics.SetLayerName(Trigger, "Trigger");

        ReadOnlySpan<int> balls = [PlayerBall, EnemyBall];
        foreach (int ball in balls)
        {
            physics.SetLayerCollision(ball, PlayerBall, false);
            physics.SetLayerCollision(ball, EnemyBall, false);
            physics.SetLayerCollision(ball, DrawingSurface, false);
            physics.SetLayerCollision(ball, TouchArea, false);
        }
    }
}
