using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Bot;

/// <summary>A level designer's balance report: the built-in player plays matches headless, level by level.</summary>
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

    /// <summary>Plays one match of a level with its seed and the bot's skill, on the calling thread.</summary>
    public static MatchOutcome PlayMatch(string assets, int seed, int level, BotSkill skill)
    {
        var options = new GameOptions { Seed = seed, AssetsDirectory = assets, Bot = true, BotSkill = skill };
        var session = GameSession.Start(options, new PointerState(), new FixedScreen(540, 960));
        var result = MatchResult.Undecided;
        session.Events.Subscribe(e =>
        {
            if (result == MatchResult.Undecided && e.Kind is GameEventKind.Win or GameEventKind.Loss)
            {
                result = ResultOf(e.Kind, session.Runtime.Singles.Get<HealthController>());
            }
        });
        session.Step(Frame);
        if (level != 0)
        {
            session.Runtime.Singles.Get<LevelManager>()!.LoadLevel(level);
        }

        var dead = new DeadTime(session.Runtime);
        double start = session.Runtime.Time;
        while (result == MatchResult.Undecided && session.Runtime.Time - start < MatchLimitSeconds)
        {
            session.Step(Frame);
            dead.AfterFrame(Frame);
        }

        return new MatchOutcome(result, session.Runtime.Time - start, session.Bot!.Shots, dead.PlaySeconds, dead.DeadSeconds, dead.LongestSeconds);
    }

    /// <summary>What brought a win or a loss: the hit points are set before the result is declared, so an empty bar is the cause.</summary>
    public static MatchResult ResultOf(GameEventKind kind, HealthController? health) => kind == GameEventKind.Win
        ? health is { EnemyCurrentHealth: <= 0 } ? MatchResult.WinByHitPoints : MatchResult.WinByGates
        : health is { PlayerCurrentHealth: <= 0 } ? MatchResult.LossByHitPoints : MatchResult.LossByBalls;

    /// <summary>The row of a level from its matches' results, summed in match order.</summary>
    public static LevelBalance Summarise(int level, ReadOnlySpan<MatchOutcome> results)
    {
        var counts = new int[Enum.GetValues<MatchResult>().Length];
        double seconds = 0;
        double shots = 0;
        double play = 0;
        double dead = 0;
        double longestDead = 0;
        foreach (var r in results)
        {
            counts[(int)r.Result]++;
            seconds += r.Seconds;
            shots += r.Shots;
            play += r.PlaySeconds;
            dead += r.DeadSeconds;
            longestDead = Math.Max(longestDead, r.LongestDead);
        }

        int matches = results.Length;
        return new LevelBalance(
            level,
            matches,
            counts[(int)MatchResult.WinByHitPoints],
            counts[(int)MatchResult.WinByGates],
            counts[(int)MatchResult.LossByHitPoints],
            counts[(int)MatchResult.LossByBalls],
            matches == 0 ? 0 : seconds / matches,
            matches == 0 ? 0 : shots / matches,
            play == 0 ? 0 : dead / play,
            longestDead);
    }
}
