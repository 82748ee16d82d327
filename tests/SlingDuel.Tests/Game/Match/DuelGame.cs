using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Game.View;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Match;

/// <summary>A duel on the headless host: both sides' pointers driven in field coordinates, each through its own camera.</summary>
internal sealed class DuelGame : IDisposable
{
    public const float Frame = 0.02f;

    private readonly AssetFixture _assets;

    public DuelGame(params string[] rooms)
        : this(new Dictionary<string, string>(), rooms.Length == 0 ? ["Open"] : rooms)
    {
    }

    /// <summary>Asset files (paths in the asset folder) written over the shipped ones before the session starts, and a level of <paramref name="rooms"/>.</summary>
    public DuelGame(IReadOnlyDictionary<string, string> files, params string[] rooms)
    {
        _assets = new AssetFixture();
        foreach (var (path, json) in files)
        {
            _assets.Write(path, json);
        }

        _assets.Levels(2, rooms);
        Session = GameSession.Start(new GameOptions { Seed = 3, AssetsDirectory = _assets.Directory, Duel = true }, Player, new FixedScreen(540, 960), Enemy);
        Session.Events.Subscribe(Events.Add);
        Run(0.1f);
    }

    public GameSession Session { get; }

    public MatchView View => Session.View;

    public PointerState Player { get; } = new();

    public PointerState Enemy { get; } = new();

    // Large enough that it never grows in a test: a test of allocations counts what the game makes, not the list.
    public List<GameEvent> Events { get; } = new(4096);

    public IEnumerable<string> LogLines => Session.Log.Lines.Select(l => l.Text);

    public void Step() => Session.Step(Frame);

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Press(Fraction side, float x, float z) => PointerOf(side).Press(Session.FieldToScreen(side, x, z));

    public void Move(Fraction side, float x, float z) => PointerOf(side).Move(Session.FieldToScreen(side, x, z));

    public void Release(Fraction side) => PointerOf(side).Release();

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> over a few frames and lets go.</summary>
    public void Drag(Fraction side, (float X, float Z) from, (float X, float Z) to, int steps = 10)
    {
        Press(side, from.X, from.Z);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            Move(side, from.X + ((to.X - from.X) * t), from.Z + ((to.Z - from.Z) * t));
            Step();
        }

        Release(side);
        Step();
    }

    /// <summary>Runs frames until the side's drawing timer is off.</summary>
    public void WaitCoolDown(Fraction side)
    {
        for (int i = 0; i < 1000 && View.OnTimerOf(side); i++)
        {
            Step();
        }
    }

    /// <summary>Draws a band across the side's zone, a person's way: <paramref name="depth"/> is its distance from the side's back line of the field.</summary>
    public BandView? DrawBand(Fraction side, float depth = 12f)
    {
        WaitCoolDown(side);
        float z = side == Fraction.Player ? -depth : depth;
        Drag(side, (-2f, z), (2f, z));
        return View.TrampolineOf(side);
    }

    /// <summary>Loads a ball into the side's band at its middle and pulls it straight back by <paramref name="pull"/> towards the side's own goal, then lets go.</summary>
    public void Shoot(Fraction side, float pull = 1.5f, float aimX = 0f)
    {
        var band = View.TrampolineOf(side) ?? throw new InvalidOperationException($"{side} has no band");
        float mx = (band.StartPeg.X + band.EndPeg.X) / 2f;
        float mz = (band.StartPeg.Z + band.EndPeg.Z) / 2f;
        float back = side == Fraction.Player ? -pull : pull;
        Drag(side, (mx, mz), (mx - aimX, mz + back), steps: 5);
    }

    /// <summary>Shoots once more as soon as the side may: after its cool-down, drawing a band first when its last one has gone.</summary>
    public void ShootAgain(Fraction side, float pull = 2.5f)
    {
        WaitCoolDown(side);
        if (View.TrampolineOf(side) is null)
        {
            DrawBand(side);
        }

        Shoot(side, pull);
    }

    public int Count(GameEventKind kind, Fraction side) => Events.Count(e => e.Kind == kind && e.Side == side);

    public void Dispose() => _assets.Dispose();

    private PointerState PointerOf(Fraction side) => side == Fraction.Player ? Player : Enemy;
}
