using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Bot;

/// <summary>A level designer's balance report: the built-in player plays matches headless, level by level.</summary>
/// <remarks>Each match is a game of its own with a seed of its own, so matches can be played in any order and side by side.</remarks>
public static class BalanceReport
{
    /// <summary>Game time after which a match counts as undecided.</summary>
    public const double MatchLimitSeconds = 600;

    private const float Frame = 1f / 60f;

    /// <summary>The levels to report on: <paramref name="level"/> alone, or every level when null; null when that level does not exist.</summary>
    public static IReadOnlyList<int>? Levels(string assets, int? level)
    {
        var content = Content.GameContent.Load(new JsonAssets(assets), out _);
        var levels = content?.Levels.Select(l => l.levelIndex).Order().ToList() ?? new List<int>();
        if (level is { } only)
        {
            return levels.Contains(only) ? [only] : null;
        }

        return levels;
    }

    /// <summary>The seed of one match of a level.</summary>
    public static int MatchSeed(int seed, int level, int match) => unchecked(seed + (level * 1000) + match);

    /// <summary>Plays one match of a level with its seed: how it ended, how long it took and how many shots the bot let go.</summary>
    /// <remarks>Only the runtime's own types in and out, so that a copy of this assembly loaded apart can be called.</remarks>
    public static (bool Won, bool Lost, double Seconds, int Shots) PlayMatch(string assets, int seed, int level)
    {
        var session = GameSession.Start(new GameOptions { Seed = seed, AssetsDirectory = assets, Bot = true }, new PointerState(), new FixedScreen(540, 960));
        GameEventKind? result = null;
        session.Events.Subscribe(e => result ??= e.Kind is GameEventKind.Win or GameEventKind.Loss ? e.Kind : null);
        session.Step(Frame);
        if (level != 0)
        {
            LevelManager.Singletone!.LoadLevel(level);
        }

        double start = session.Runtime.Time;
        while (result is null && session.Runtime.Time - start < MatchLimitSeconds)
        {
            session.Step(Frame);
        }

        return (result == GameEventKind.Win, result == GameEventKind.Loss, session.Runtime.Time - start, session.Bot!.Shots);
    }

    /// <summary>The row of a level from its matches' results, summed in match order.</summary>
    public static LevelBalance Summarise(int level, ReadOnlySpan<(bool Won, bool Lost, double Seconds, int Shots)> results)
    {
        int wins = 0;
        int losses = 0;
        double seconds = 0;
        double shots = 0;
        foreach (var r in results)
        {
            wins += r.Won ? 1 : 0;
            losses += r.Lost ? 1 : 0;
            seconds += r.Seconds;
            shots += r.Shots;
        }

        int matches = results.Length;
        return new LevelBalance(level, matches, wins, losses, matches == 0 ? 0 : seconds / matches, matches == 0 ? 0 : shots / matches);
    }
}
