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
    public static IReadOnlyList<LevelBalance>? Run(string assets, int seed, int matches, int? level, BotSkill skill = BotSkill.Novice)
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
            rows.Add(PlayLevel(assets, seed, matches, index, skill));
        }

        return rows;
    }

    private static LevelBalance PlayLevel(string assets, int seed, int matches, int level, BotSkill skill)
    {
        var results = new int[Enum.GetValues<MatchResult>().Length];
        double seconds = 0;
        double shots = 0;
        for (int match = 0; match < matches; match++)
        {
            var (result, length, shotCount) = PlayMatch(assets, seed + (level * 1000) + match, level, skill);
            results[(int)result]++;
            seconds += length;
            shots += shotCount;
        }

        return new LevelBalance(
            level,
            matches,
            results[(int)MatchResult.WinByHitPoints],
            results[(int)MatchResult.WinByGates],
            results[(int)MatchResult.LossByHitPoints],
            results[(int)MatchResult.LossByBalls],
            matches == 0 ? 0 : seconds / matches,
            matches == 0 ? 0 : shots / matches);
    }

    private static (MatchResult Result, double Seconds, int Shots) PlayMatch(string assets, int seed, int level, BotSkill skill)
    {
        var session = Start(assets, seed, skill);
        var result = MatchResult.Undecided;
        session.Events.Subscribe(e =>
        {
            if (result == MatchResult.Undecided && e.Kind is GameEventKind.Win or GameEventKind.Loss)
            {
                result = ResultOf(e.Kind, HealthController.Singletone);
            }
        });
        session.Step(Frame);
        if (level != 0)
        {
            LevelManager.Singletone!.LoadLevel(level);
        }

        double start = session.Runtime.Time;
        while (result == MatchResult.Undecided && session.Runtime.Time - start < MatchLimitSeconds)
        {
            session.Step(Frame);
        }

        return (result, session.Runtime.Time - start, session.Bot!.Shots);
    }

    /// <summary>What brought a win or a loss: the hit points are set before the result is declared, so an empty bar is the cause.</summary>
    public static MatchResult ResultOf(GameEventKind kind, HealthController? health) => kind == GameEventKind.Win
        ? health is { EnemyCurrentHealth: <= 0 } ? MatchResult.WinByHitPoints : MatchResult.WinByGates
        : health is { PlayerCurrentHealth: <= 0 } ? MatchResult.LossByHitPoints : MatchResult.LossByBalls;

    private static GameSession Start(string assets, int seed, BotSkill skill) =>
        GameSession.Start(new GameOptions { Seed = seed, AssetsDirectory = assets, Bot = true, BotSkill = skill }, new PointerState(), new FixedScreen(540, 960));
}
