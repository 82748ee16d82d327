using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Reliability;

/// <summary>A headless game played by the built-in player for a long stretch, with the figures a soak run is judged by.</summary>
internal sealed class SoakRun
{
    /// <summary>The game's program steps at 60 frames a second by default; the soak does the same.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Error lines the game writes on purpose about data it copes with.</summary>
    public static readonly string[] ExpectedErrors = ["no color finded", "Incorrect value"];

    private bool _lostLast;
    private int _levelAtEnd = -1;

    public SoakRun(int seed, string? assets = null)
    {
        Host = new GameTestHost(seed, assets, bot: true);
        Host.Session.Events.Subscribe(OnEvent);
        WallLines = new WallLineWatch(Host.Session.Runtime);
    }

    /// <summary>How long balls ran along a wall's line.</summary>
    public WallLineWatch WallLines { get; }

    public GameTestHost Host { get; }

    public int MaxObjects { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public int Restarts { get; private set; }

    public int NextLevels { get; private set; }

    /// <summary>Managed heap after a full collection at the end of each minute of game time.</summary>
    public List<long> HeapByMinute { get; } = new();

    /// <summary>The first frame on which the pool did not hold its 500 balls, described; null when it always did.</summary>
    public string? PoolFault { get; private set; }

    public void Run(float seconds)
    {
        long frames = (long)Math.Ceiling(seconds / FrameTime);
        int framesPerMinute = (int)MathF.Round(60f / FrameTime);
        for (long frame = 1; frame <= frames; frame++)
        {
            Host.Session.Step(FrameTime);
            MaxObjects = Math.Max(MaxObjects, Host.Session.Runtime.ObjectCount);
            PoolFault ??= CheckPool(Host.Time);
            WallLines.AfterFrame();
            if (frame % framesPerMinute == 0)
            {
                HeapByMinute.Add(GC.GetTotalMemory(forceFullCollection: true));
            }
        }
    }

    /// <summary>Error lines other than the game's own, in order.</summary>
    public List<string> UnexpectedErrors()
    {
        var found = new List<string>();
        foreach (var (level, text) in Host.Session.Log.Lines)
        {
            if (level == LogLevel.Error && Array.IndexOf(ExpectedErrors, text) < 0)
            {
                found.Add(text);
            }
        }

        return found;
    }

    /// <summary>Null while the pool holds exactly its 500 balls, each a child of the pool; else what is wrong.</summary>
    public static string? CheckPool(double time)
    {
        if (BallsPool.Singletone is not { } pool)
        {
            return $"t={time:0.00}: no pool";
        }

        if (pool.PooledObjects.Count != 500)
        {
            return $"t={time:0.00}: pool holds {pool.PooledObjects.Count} balls";
        }

        for (int i = 0; i < pool.PooledObjects.Count; i++)
        {
            var ball = pool.PooledObjects[i].SceneObject;
            if (!ball.IsAlive || ball.Parent != pool.SceneObject)
            {
                return $"t={time:0.00}: ball {i} is {(ball.IsAlive ? "under " + ball.Parent : "destroyed")}";
            }
        }

        return null;
    }

    public override string ToString() =>
        $"wins {Wins}, losses {Losses}, restarts {Restarts}, next levels {NextLevels}, max objects {MaxObjects}, "
        + $"longest along a wall's line {WallLines.Longest:0.00} s ({WallLines.LongestAt}), "
        + $"heap by minute (KB) [{string.Join(", ", HeapByMinute.Select(b => b / 1024))}]";

    private void OnEvent(GameEvent e)
    {
        switch (e.Kind)
        {
            // Only the first result of a room counts: it is the one the end panel keeps.
            case GameEventKind.Win or GameEventKind.Loss when _levelAtEnd < 0:
                _lostLast = e.Kind == GameEventKind.Loss;
                Wins += _lostLast ? 0 : 1;
                Losses += _lostLast ? 1 : 0;
                _levelAtEnd = LevelManager.Singletone?.CurrentLevel?.levelIndex ?? -1;
                break;
            case GameEventKind.RoomLoaded when _levelAtEnd >= 0 && LevelManager.Singletone is { CurrentRoomIndex: 0 } levels:
                // The first room after a result: the same level after a loss is a restart, another level a next level.
                int index = levels.CurrentLevel?.levelIndex ?? -1;
                if (index != _levelAtEnd)
                {
                    NextLevels++;
                }
                else if (_lostLast)
                {
                    Restarts++;
                }

                _levelAtEnd = -1;
                break;
        }
    }
}
