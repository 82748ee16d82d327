/*
 * Plays a scripted shot that leads to a room move and follows the camera's eye through it. Start
 * builds the session and a ScriptPlayer on the same PointerState, so what the script does to the
 * pointer reaches the game. In each frame BeforeStep has to run ahead of Step, or the input would
 * come a frame late.
 */
using System.Numerics;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Game;
using SlingDuel.Game.Content;
using SlingDuel.Game.Levels;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Desktop;

namespace SlingDuel.Tests.Game.Levels;

public sealed class LevelEndCameraTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Camera_DuringAndAfterARoomMove_RisesAndPullsBackSmoothlyThenComesHome()
    {
        var (session, script) = Start();
        var camera = session.MainCamera;
        var animator = camera.SceneObject.GetComponent<SlingDuel.Host.Rendering.Animator>()!;
        Vector3 rest = camera.Eye;

        bool moved = false;
        float highest = 0f;
        float largestStep = 0f;
        Vector3 previous = camera.Eye;
        // Ten simulated seconds, long enough for the shot, the move and the way back, since the
        // eye must be at rest again at the end.
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            script.BeforeStep(session, Frame);
            session.Step(Frame);
            Vector3 eye = camera.Eye;
            // Measured in every frame, so a jump on the way home counts as well.
            largestStep = MathF.Max(largestStep, Vector3.Distance(eye, previous));
            previous = eye;
            // The animator's flag marks the room move. Height is sampled only while it is set, and
            // until it is first set the eye must not move at all.
            if (animator.GetBool(LevelManager.LevelEndParameter))
            {
                moved = true;
                highest = MathF.Max(highest, eye.Y - rest.Y);
            }
            else if (!moved)
            {
                Assert.Equal(rest, eye);
            }
        }

        Assert.True(moved, "the shot did not start a room move");
        Assert.Equal(LevelEndCamera.PulledBack.Y, highest, 3);

        // Smooth: no frame moves the eye by more than the fastest point of the eased curve allows.
        float fastest = LevelEndCamera.PulledBack.Length() * 1.5f * Frame / LevelEndCamera.TravelSeconds;
        // The 1% on top leaves room for rounding.
        Assert.InRange(largestStep, 0f, fastest * 1.01f);
        Assert.Equal(rest, camera.Eye);
    }

    private static (GameSession Session, ScriptPlayer Script) Start()
    {
        Assert.True(InputScript.TryParse(ScriptedShot.Text, out var events, out string error), error);
        var pointer = new PointerState();
        var options = new GameOptions { AssetsDirectory = Program.DefaultAssetsDirectory };
        var session = GameSession.Start(options, pointer, new FixedScreen(540, 960));
        return (session, new ScriptPlayer(events, pointer));
    }
}
