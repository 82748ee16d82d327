using System.Numerics;
using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game;

/// <summary>The real game on the headless host: shipped assets, simulated clock, a pointer driven in field coordinates.</summary>
internal sealed class GameTestHost
{
    public const float Frame = 0.02f;

    public GameTestHost(int seed = 1, string? assets = null, bool bot = false, IRandom? random = null)
    {
        Session = GameSession.Start(
            new GameOptions { Seed = seed, AssetsDirectory = assets ?? ShippedAssets, Bot = bot, Random = random },
            Pointer,
            Screen);
    }

    /// <summary>The asset folder copied next to the tests.</summary>
    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    public GameSession Session { get; }

    public PointerState Pointer { get; } = new();

    public FixedScreen Screen { get; } = new(540, 960);

    public double Time => Session.Runtime.Time;

    /// <summary>Runs frames of 1/50 s (one physics tick each) until <paramref name="seconds"/> more have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Session.Step(Frame);
        }
    }

    public void Step() => Session.Step(Frame);

    /// <summary>Takes a ball from the pool at <paramref name="position"/>, gives it a side and a velocity.</summary>
    public Ball LaunchBall(Vector3 position, Vector3 velocity, Fraction side = Fraction.Player)
    {
        var ball = BallsPool.Singletone!.GetObjectFromPool(position)!.GetComponent<Ball>()!;
        ball.SetFraction(side);
        ball.Rigidbody.Velocity = velocity;
        return ball;
    }

    /// <summary>The log lines written so far.</summary>
    public IEnumerable<string> LogLines => Session.Log.Lines.Select(l => l.Text);

    /// <summary>Puts the finger down on the ground at field point (x, z).</summary>
    public void Press(float x, float z) => Pointer.Press(Session.FieldToScreen(x, z));

    /// <summary>Drags the finger to field point (x, z).</summary>
    public void Move(float x, float z) => Pointer.Move(Session.FieldToScreen(x, z));

    public void Release() => Pointer.Release();

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> over a few frames and lets go.</summary>
    public void Drag((float X, float Z) from, (float X, float Z) to, int steps = 10)
    {
        Press(from.X, from.Z);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            Move(from.X + ((to.X - from.X) * t), from.Z + ((to.Z - from.Z) * t));
            Step();
        }

        Release();
        Step();
    }
}
