using System.Numerics;
using SlingDuel.Desktop.Window;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Tests.Game;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

public sealed class SmoothFlightTests(ITestOutputHelper output)
{
    /// <summary>The player's first shot, drawn frame by frame at a display's rate: the ball's screen step along one straight stretch of its flight.</summary>
    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(144)]
    public void Shot_DrawnAtTheFrameRate_StepsEvenlyOnScreenEveryFrame(int framesPerSecond)
    {
        var steps = ScreenStepsOfFirstShot(framesPerSecond);
        output.WriteLine($"{framesPerSecond} Hz: {string.Join(' ', steps.Select(s => s.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");

        Assert.True(steps.Count >= 15, $"only {steps.Count} frames of straight flight");
        float least = steps.Min();
        float most = steps.Max();
        Assert.True(least > 0.5f, $"a frame repeats the ball's pose: steps {string.Join(' ', steps.Select(s => s.ToString("0.0")))}");
        Assert.True(most < least * 1.5f, $"steps vary from {least:0.00} to {most:0.00} px at {framesPerSecond} Hz");
    }

    [Fact]
    public void Shot_DrawnWithoutBlending_WouldRepeatPosesAt60Hz()
    {
        // The undrawn pose is what the window showed before: one frame in six stands still at 60 Hz.
        var steps = ScreenStepsOfFirstShot(60, drawn: false);

        Assert.Contains(steps, s => s < 0.01f);
    }

    /// <summary>Screen steps, in pixels of a 540x960 field, of the first player ball between its launch and its first change of course.</summary>
    private static List<float> ScreenStepsOfFirstShot(int framesPerSecond, bool drawn = true)
    {
        var game = new GameTestHost();
        var session = game.Session;
        float frame = 1f / framesPerSecond;
        game.Run(0.4f);
        game.Drag((-2f, -12f), (2f, -12f));
        game.Run(0.3f);
        game.Press(0f, -12f);
        game.Step();
        for (int i = 1; i <= 10; i++)
        {
            game.Move(0f, -12f - (0.25f * i));
            game.Step();
        }

        game.Release();
        Ball? ball = null;
        long launchTick = 0;
        var steps = new List<float>();
        Vector2? last = null;
        Vector3 course = Vector3.Zero;
        for (int i = 0; i < framesPerSecond * 2 && steps.Count < 40; i++)
        {
            session.Step(frame);
            if (ball is null && FlyingPlayerBall() is { } launched)
            {
                ball = launched;
                launchTick = session.Runtime.PhysicsTicks;
            }

            // The launch puts the ball ahead of the band; the flight is measured from its first whole tick on.
            if (ball is null || session.Runtime.PhysicsTicks < launchTick + 2)
            {
                continue;
            }

            var transform = ball.SceneObject.Transform;
            Vector3 velocity = ball.Rigidbody.Velocity;
            if (course == Vector3.Zero)
            {
                course = velocity;
            }
            else if (Vector3.Distance(velocity, course) > 1e-3f)
            {
                break;
            }

            Matrix4x4 model = MeshSet.ModelOf(transform, MeshShape.Sphere);
            Vector3 at = drawn ? new Vector3(model.M14, model.M24, model.M34) : transform.Position;
            Vector2 screen = session.MainCamera.WorldToScreen(at, 540, 960, out _);
            if (last is { } before)
            {
                steps.Add(Vector2.Distance(screen, before));
            }

            last = screen;
        }

        return steps;
    }

    private static Ball? FlyingPlayerBall()
    {
        foreach (var pooled in BallsPool.Singletone!.PooledObjects)
        {
            if (pooled.SceneObject.ActiveInScene && pooled.BallFraction == Fraction.Player && !pooled.InSlingshot && pooled.Rigidbody.Velocity.LengthSquared() > 1f)
            {
                return pooled;
            }
        }

        return null;
    }
}
