using System.Numerics;
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host;
using SlingDuel.Host.Input;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Services;

namespace SlingDuel.Bench;

/// <summary>The real game, headless, with a number of balls kept in free flight; with a sound file, its sound rendered into it as in a run with --audio-out.</summary>
internal sealed class GameBench : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>A ball's radius: the template's unit sphere at its scale.</summary>
    private const float BallRadius = 0.3f;

    private readonly GameSession _session;
    private readonly Random _random = new(7);
    private readonly GameAudio? _audio;
    private readonly WavRecorder? _recorder;
    private readonly float _speed;

    public GameBench(string assets, int balls, string? soundFile = null, EngineSettings? settings = null, float speed = 10f)
    {
        _session = GameSession.Start(new GameOptions { Seed = 7, AssetsDirectory = assets }, new PointerState(), new FixedScreen(540, 960));
        _session.Runtime.Physics.Settings = settings ?? EngineSettings.Game;
        _speed = speed;
        if (soundFile is not null)
        {
            _recorder = WavRecorder.TryOpen(soundFile, out string error) ?? throw new IOException(error);
            _audio = new GameAudio(_session, 7, new CueBank(), new SoundSettings(), MusicPlayer.Standard());
            _audio.AddSink(_recorder);
        }

        Run(10);
        Balls = balls;
        for (int i = 0; i < balls; i++)
        {
            Launch();
        }

        Run(50);
    }

    public int Balls { get; }

    /// <summary>Runs frames of one physics tick each; balls that left play are put back in flight so the count holds.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _session.Step(Frame);
            _audio?.Advance();
        }
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _recorder?.Dispose();
    }

    /// <summary>Puts balls that left play back in flight; kept out of the measured frames.</summary>
    public void TopUp()
    {
        int missing = Balls - (BallsPool.Singletone?.GetActiveBalls().Count ?? 0);
        for (int i = 0; i < missing; i++)
        {
            Launch();
        }
    }

    public long PhysicsTicks => _session.Runtime.PhysicsTicks;

    public Runtime Runtime => _session.Runtime;

    /// <summary>Takes out of play the balls wholly past one of the arena's inner faces (inside a wall or through it), as the play checks find them, and counts them.</summary>
    public int TakeEscaped()
    {
        int escaped = 0;
        foreach (var ball in BallsPool.Singletone!.GetActiveBalls())
        {
            var p = ball.Transform.Position;
            if (MathF.Abs(p.X) > BenchArena.HalfWidth + BallRadius || MathF.Abs(p.Z) > BenchArena.HalfLength + BallRadius)
            {
                ball.SceneObject.SetActive(false);
                escaped++;
            }
        }

        return escaped;
    }

    /// <summary>A random start inside the arena at ball height and a horizontal velocity of the bench's speed.</summary>
    private (Vector3 Position, Vector3 Velocity) BallStart()
    {
        var position = new Vector3(_random.NextSingle() * 8f - 4f, 0.5f, _random.NextSingle() * 24f - 12f);
        float angle = _random.NextSingle() * MathF.Tau;
        return (position, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * _speed);
    }

    private void Launch()
    {
        var (position, velocity) = BallStart();
        if (BallsPool.Singletone?.GetObjectFromPool(position)?.GetComponent<Ball>() is { } ball)
        {
            ball.SetFraction(_random.Next(2) == 0 ? Fraction.Player : Fraction.Enemy);
            ball.Rigidbody.Velocity = velocity;
        }
    }
}
