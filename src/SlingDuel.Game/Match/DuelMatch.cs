using SlingDuel.Game.Drawing;
using SlingDuel.Host;

namespace SlingDuel.Game.Match;

/// <summary>What a duel keeps beside the managers: the enemy side's drawer and shot counter, the sides' end-panel choices, and which side's ball took the room on.</summary>
/// <remarks>Held by the runtime only in a duel; the managers' static names keep answering the player's side.</remarks>
public sealed class DuelMatch
{
    private readonly string?[] _choices = new string?[2];

    public DuelMatch(TramplineDrawer enemyDrawer, Player enemyPlayer)
    {
        EnemyDrawer = enemyDrawer;
        EnemyPlayer = enemyPlayer;
    }

    public TramplineDrawer EnemyDrawer { get; }

    public Player EnemyPlayer { get; }

    /// <summary>The side whose ball went through a gate of this room first; null until one did.</summary>
    public Fraction? GatePassedBy { get; set; }

    /// <summary>True while the end panel shows a room won past the last gate rather than by hit points or balls.</summary>
    public bool WonThroughLastGate { get; set; }

    /// <summary>The duel of <paramref name="runtime"/>'s match; null outside a duel.</summary>
    public static DuelMatch? Of(Runtime runtime) => runtime.Singles.Get<DuelMatch>();

    /// <summary>The end-panel button a side chose ("restart" or "next"); null while it has not chosen.</summary>
    public string? Choice(Fraction side) => _choices[(int)side];

    internal void Choose(Fraction side, string which) => _choices[(int)side] = which;

    /// <summary>The end panel has closed: the choices and the way it was won are gone with it.</summary>
    internal void PanelClosed()
    {
        _choices[0] = null;
        _choices[1] = null;
        WonThroughLastGate = false;
    }
}
