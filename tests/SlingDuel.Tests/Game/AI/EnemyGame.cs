using System.Text.Json.Nodes;
using SlingDuel.Game;
using SlingDuel.Game.AI;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.AI;

/// <summary>The real game in a plain room with the enemy's component at hand; settings may be changed before it starts.</summary>
internal sealed class EnemyGame : IDisposable
{
    private readonly AssetFixture _assets;

    public EnemyGame(int seed, float tramplineLiveTime = 5f, float flasingFrequency = 0.5f, Action<GameTestHost>? beforeStart = null, string[]? rooms = null, ScriptedRandom? random = null)
    {
        _assets = new AssetFixture().Levels(1, rooms ?? ["Open"]);
        string settingsFile = Path.Combine(_assets.Directory, "GameSettings.json");
        var settings = JsonNode.Parse(File.ReadAllText(settingsFile))!;
        settings["TramplineLiveTime"] = tramplineLiveTime;
        settings["FlasingFrequency"] = flasingFrequency;
        _assets.Write("GameSettings.json", settings.ToJsonString());

        Game = new GameTestHost(seed, _assets.Directory, random: random);
        Game.Session.Events.Subscribe(e =>
        {
            if (e.Kind == GameEventKind.Shot)
            {
                Shots.Add(e);
            }
        });
        AI = Game.Session.Runtime.Registry.Of<EnemyAI>()[0];
        beforeStart?.Invoke(Game);
        Game.Step();
    }

    public GameTestHost Game { get; }

    public EnemyAI AI { get; }

    /// <summary>The "shot" events so far.</summary>
    public List<GameEvent> Shots { get; } = new();

    public StrechTrampline Band => AI._strechTrampline!;

    /// <summary>The enemy's current build: its trampoline and how many builds that trampoline has served.</summary>
    public (SceneObject? Root, int Lease) Build => (AI._trampline, AI._built?.Lease ?? 0);

    /// <summary>How many trampolines stand in the scene.</summary>
    public int Standing => Game.Session.Runtime.Registry.Of<Trampline>().Count(t => t.Standing);

    public AIState State => AI._currentAIState;

    /// <summary>Runs physics-tick frames until <paramref name="condition"/> holds; false when it never did within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / GameTestHost.Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Game.Step();
        }

        return condition();
    }

    public void Dispose() => _assets.Dispose();
}
