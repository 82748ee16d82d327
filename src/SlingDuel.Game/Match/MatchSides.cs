using SlingDuel.Game.Drawing;
using SlingDuel.Host;
using SlingDuel.Host.Input;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Game.Match;

/// <summary>Each side's own pieces of a match: its drawer, its shot counter, the pointer it plays through and the camera its rays are cast from.</summary>
public static class MatchSides
{
    /// <summary>The side's drawer; the enemy has one only in a duel.</summary>
    public static TramplineDrawer? Drawer(Runtime runtime, Fraction side) =>
        side == Fraction.Player ? runtime.Singles.Get<TramplineDrawer>() : DuelMatch.Of(runtime)?.EnemyDrawer;

    /// <summary>The side's shot counter; the enemy has one only in a duel.</summary>
    public static Player? Shooter(Runtime runtime, Fraction side) =>
        side == Fraction.Player ? runtime.Singles.Get<Player>() : DuelMatch.Of(runtime)?.EnemyPlayer;

    /// <summary>The pointer a side plays through: the runtime's first for the player, its second for the enemy.</summary>
    public static IPointer Pointer(Runtime runtime, Fraction side) =>
        side == Fraction.Player ? runtime.Pointer
        : runtime.SecondPointer ?? throw new InvalidOperationException("the enemy side plays through the runtime's second pointer");

    /// <summary>The camera a side sees the field through: the main camera, or for the enemy the turned one.</summary>
    public static Camera? Camera(Runtime runtime, Fraction side)
    {
        if (side == Fraction.Enemy)
        {
            return runtime.Singles.Get<TurnedCamera>()?.Follow();
        }

        var cameras = runtime.Registry.Of<Camera>();
        return cameras.Count > 0 ? cameras[0] : null;
    }
}
