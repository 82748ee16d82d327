using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Bot;

/// <summary>A level designer's balance report: the built-in player plays matches headless, level by level.</summary>
public static class BalanceReport
{
    /// <summary>Game time after which a match counts as undecided.</summary>
    public const double MatchLimitSeconds = 600;

    private const float Frame = 1f / 60f;

    /// <summary>Plays <paramref name="matches"/> matches of <paramref name="level"/>, or of every level when null; null when that level does not exist.</summary>
    public static IReadOnlyList<LevelBalance>? Run(string assets, int seed, int matches, int? level)
    {
        var content = Content.GameContent.Load(new JsonAssets(assets), out _);
        var levels = content?.Levels.Select(l => l.levelIndex).Order().ToList() ?? new List<int>();
        if (level is { } only)
        {
            if (!levels.Contains(only))
            {
                return null;
            }

            levels = [only];
        }

        var rows = new List<LevelBalance>();
        foreach (int index in levels)
        {
            rows.Add(PlayLevel(assets, seed, matches, index));
        }

        return rows;
    }

    private static LevelBalance PlayLevel(string assets, int seed, int matches, int level)
    {
        int wins = 0;
        int losses = 0;
        double seconds = 0;
        double shots = 0;
        for (int match = 0; match < matches; match++)
        {
            var (result, length, shotCount) = PlayMatch(assets, seed + (level * 1000) + match, level);
            wins += result == GameEventKind.Win ? 1 : 0;
            losses += result == GameEventKind.Loss ? 1 : 0;
            seconds += length;
            shots += shotCount;
        }

        return new LevelBalance(level, matches, wins, losses, matches == 0 ? 0 : seconds / matches, matches == 0 ? 0 : shots / matches);
    }

    private static (GameEventKind? Result, double Seconds, int Shots) PlayMatch(string assets, int seed, int level)
    {
        var session = Start(assets, seed);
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

        return (result, session.Runtime.Time - start, session.Bot!.Shots);
    }

    private static GameSession Start(string assets, int seed) =>
        GameSession.Start(new GameOptions { Seed = seed, AssetsDirectory = assets, Bot = true }, new PointerState(), new FixedScreen(540, 960));
}
