using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Window;

/// <summary>The window's benchmark: keeps a number of balls in free flight, draws as fast as it can, and reports the first frame's delay and the frame rate.</summary>
public sealed class WindowBench : IFrameObserver
{
    public const int Balls = 500;

    /// <summary>Frames after the first before allocations count: the draw lists grow to the crowd's size once.</summary>
    public const int WarmUpFrames = 60;

    private readonly Random _random = new(7);
    private long _frames;
    private long _measureStart;
    private double _firstFrameMilliseconds = -1;
    private long _allocatedAtStart;
    private int _width;
    private int _height;

    /// <summary>Puts every ball that left play back in flight until <see cref="Balls"/> fly; allocation-free.</summary>
    public void BeforeStep(GameSession session, float deltaTime)
    {
        if (session.Runtime.Singles.Get<BallsPool>() is not { } pool)
        {
            return;
        }

        int inPlay = 0;
        var balls = pool.PooledObjects;
        for (int i = 0; i < balls.Count; i++)
        {
            inPlay += balls[i].SceneObject.ActiveInScene ? 1 : 0;
        }

        for (int i = 0; i < balls.Count && inPlay < Balls; i++)
        {
            if (!balls[i].SceneObject.ActiveInScene)
            {
                Launch(balls[i]);
                inPlay++;
            }
        }
    }

    /// <summary>Counts a drawn frame; the first one fixes the delay since the process started.</summary>
    public void AfterFrame()
    {
        // The size the frames were drawn at, kept while the window is open; the report comes after it closed.
        _width = Raylib_cs.Raylib.GetRenderWidth();
        _height = Raylib_cs.Raylib.GetRenderHeight();
        if (_firstFrameMilliseconds < 0)
        {
            _firstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _measureStart = Stopwatch.GetTimestamp();
            return;
        }

        _frames++;
        if (_frames == WarmUpFrames)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>One line for the benchmark program to read.</summary>
    public string Report()
    {
        double seconds = Stopwatch.GetElapsedTime(_measureStart).TotalSeconds;
        double fps = seconds > 0 ? _frames / seconds : 0;
        string bytes = _frames > WarmUpFrames
            ? string.Create(CultureInfo.InvariantCulture, $"{(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / (double)(_frames - WarmUpFrames):0.0} managed bytes per frame after the first {WarmUpFrames}")
            : "too few frames to count allocations";
        return string.Create(CultureInfo.InvariantCulture, $"window bench: first frame {_firstFrameMilliseconds:0} ms after start; {Balls} balls at {_width}x{_height}; {fps:0.0} frames per second over {seconds:0.0} s; {bytes}");
    }

    private void Launch(Ball ball)
    {
        var position = new Vector3((_random.NextSingle() * 8f) - 4f, 0.5f, (_random.NextSingle() * 20f) - 10f);
        float angle = _random.NextSingle() * MathF.Tau;
        ball.SceneObject.Transform.Position = position;
        ball.SceneObject.SetActive(true);
        ball.SetFraction(_random.Next(2) == 0 ? Fraction.Player : Fraction.Enemy);
        ball.Rigidbody.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 10f;
    }
}
