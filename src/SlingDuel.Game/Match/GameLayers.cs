namespace SlingDuel.Game.Match;

/// <summary>The physics layers the game's logic knows by number.</summary>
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
}
