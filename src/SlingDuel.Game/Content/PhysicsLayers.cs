/*
 * Names the physics layers and switches off the collisions balls must not have. Apply only changes
 * pairs that involve a ball layer; pairs it does not mention, such as ball against band, obstacle
 * or trigger, keep whatever setting the physics world already has.
 */
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;

namespace SlingDuel.Game.Content;

/// <summary>The layer names and the collision matrix: balls pass through each other, drawing surfaces and touch areas.</summary>
public static class PhysicsLayers
{
    public static void Apply(PhysicsWorld physics)
    {
        physics.SetLayerName(GameLayers.EnemyOuterHalf, "EnemyOuterHalf");
        physics.SetLayerName(GameLayers.DrawingSurface, "DrawingSurface");
        physics.SetLayerName(GameLayers.PlayerBall, "PlayerBall");
        physics.SetLayerName(GameLayers.EnemyBall, "EnemyBall");
        physics.SetLayerName(GameLayers.Band, "Band");
        physics.SetLayerName(GameLayers.TouchArea, "TouchArea");
        physics.SetLayerName(GameLayers.Obstacle, "Obstacle");
        physics.SetLayerName(GameLayers.Trigger, "Trigger");

        int[] balls = [GameLayers.PlayerBall, GameLayers.EnemyBall];
        foreach (int ball in balls)
        {
            // The mixed pair is set in both orders, player-enemy then enemy-player, so it holds
            // whichever layer comes first.
            physics.SetLayerCollision(ball, GameLayers.PlayerBall, false);
            physics.SetLayerCollision(ball, GameLayers.EnemyBall, false);
            physics.SetLayerCollision(ball, GameLayers.DrawingSurface, false);
            physics.SetLayerCollision(ball, GameLayers.TouchArea, false);
        }
    }
}
