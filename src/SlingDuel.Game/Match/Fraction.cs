namespace SlingDuel.Game.Match;

/// <summary>The side an object belongs to.</summary>
public enum Fraction
{
    Player = 0,
    Enemy = 1,
}
