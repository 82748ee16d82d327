using System.Numerics;
using SlingDuel.Game.Match;

namespace SlingDuel.Game.View;

/// <summary>Events as one side's player meets them: the match speaks of the host as the player, so the joiner's side turns it round.</summary>
public static class SeenSide
{
    /// <summary>
    /// The event as <paramref name="side"/> meets it: for the enemy side, the sides swap, the field turns half a turn
    /// about its centre and a win is that side's loss; for the player side, the event itself.
    /// </summary>
    public static GameEvent Of(in GameEvent e, Fraction side)
    {
        if (side == Fraction.Player)
        {
            return e;
        }

        return e with
        {
            Kind = e.Kind switch
            {
                GameEventKind.Win => GameEventKind.Loss,
                GameEventKind.Loss => GameEventKind.Win,
                _ => e.Kind,
            },
            Side = e.Side switch
            {
                Fraction.Player => Fraction.Enemy,
                Fraction.Enemy => Fraction.Player,
                _ => null,
            },
            Position = new Vector3(-e.Position.X, e.Position.Y, -e.Position.Z),
        };
    }
}
