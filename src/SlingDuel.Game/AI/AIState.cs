namespace SlingDuel.Game.AI;

/// <summary>What the enemy is doing: pulling, waiting after a shot, resting, or growing a new trampoline.</summary>
public enum AIState
{
    StrechingTrampline = 0,
    Shooting = 1,
    Stay = 2,
    TramplineBuilding = 3,
}
