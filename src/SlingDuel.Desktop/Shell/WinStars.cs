using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Shell;

/// <summary>A win's stars: counted once, as the end panel comes, from the hit points the player kept, and kept in the progress when they beat the level's best.</summary>
public sealed class WinStars
{
    private bool _seen;

    /// <summary>The stars of the win on screen, 1 to 3; 0 when no win is shown.</summary>
    public int Shown { get; private set; }

    /// <summary>The stars a win with that many hit points left earns: 3 from 70 %, 2 from 40 %, else 1.</summary>
    public static int For(int left, int max)
    {
        if (max <= 0)
        {
            return 1;
        }

        float share = left / (float)max;
        return share >= 0.7f ? 3 : share >= 0.4f ? 2 : 1;
    }

    /// <summary>Follows the end panel after a frame; true when a win's stars raised the level's best in <paramref name="progress"/>.</summary>
    public bool Follow(GameSession session, int? level, Progress progress)
    {
        if (session.View.EndPanel is not { } panel)
        {
            _seen = false;
            Shown = 0;
            return false;
        }

        if (_seen)
        {
            return false;
        }

        _seen = true;
        if (!panel.IsWin || level is not { } won)
        {
            return false;
        }

        Shown = For(session.View.Health(Fraction.Player), session.View.MaxHealth(Fraction.Player));
        return progress.Earn(won, Shown);
    }
}
