namespace SlingDuel.Game.Match;

/// <summary>What a ball met: the surface of a bounce, the piece of a hit or a break.</summary>
public enum GamePiece
{
    None,
    Wall,
    Band,
    BouncyBar,
    Brick,
    Block,
    Gate,
}
