using System.Numerics;

namespace SlingDuel.Game.Match;

/// <summary>One thing that happened in the match, with what a listener needs of it; the fields a kind does not use stay at their defaults.</summary>
public readonly record struct GameEvent(GameEventKind Kind, Fraction? Side = null)
{
    /// <summary>Game time of the event, in seconds; stamped when it is published.</summary>
    public double Time { get; init; }

    /// <summary>Where it happened on the field.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Shot and stretch: how far the band is pulled, 0 to 1 of its reach.</summary>
    public float Pull { get; init; }

    /// <summary>Goal: the hit points the goal's side has left.</summary>
    public int Health { get; init; }

    /// <summary>Multiplied: the gate's value.</summary>
    public int Multiplier { get; init; }

    /// <summary>Multiplied: the copies made.</summary>
    public int Copies { get; init; }

    /// <summary>Bounce: the ball's speed as it met the surface.</summary>
    public float Speed { get; init; }

    /// <summary>Bounce: the surface; hit and break: the piece.</summary>
    public GamePiece Piece { get; init; }

    /// <summary>Bonus caught: which one.</summary>
    public BonusKind Bonus { get; init; }

    /// <summary>Bonus box opened: whether it held a good bonus.</summary>
    public bool Good { get; init; }

    /// <summary>Room loaded: the room's number as the HUD shows it, from 1.</summary>
    public int Room { get; init; }

    /// <summary>Room loaded: how many rooms the level has.</summary>
    public int Rooms { get; init; }

    /// <summary>Room loaded: the level's number as the HUD shows it, from 1.</summary>
    public int Level { get; init; }

    /// <summary>Log: the line.</summary>
    public string? Text { get; init; }
}
