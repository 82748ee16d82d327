using System.Numerics;
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Bench;

/// <summary>The real game, headless, with a number of balls kept in free flight; with a sound file, its sound rendered into it as in a run with --audio-out.</summary>
internal sealed class GameBench : IDisposable
{
    public const float Frame = 0.02f;

    private readonly GameSession _session;
    private readonly Random _random = new(7);
    private readonly GameAudio? _audio;
    private readonly WavRecorder? _recorder;

    public GameBench(string assets, int balls, string? soundFile = null)
    {
        _session = GameSession.Start(new GameOptions { Seed = 7, AssetsDirectory = assets }, new PointerState(), new FixedScreen(540, 960));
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

    /// <summary>A random start inside the arena at ball height and a horizontal velocity of 10.</summary>
    private (Vector3 Position, Vector3 Velocity) BallStart()
    {
        var position = new Vector3(_random.NextSingle() * 8f - 4f, 0.5f, _random.NextSingle() * 24f - 12f);
        float angle = _random.NextSingle() * MathF.Tau;
        return (position, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 10f);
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
