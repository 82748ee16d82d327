/*
 * Plays scripted events into a PointerState that a real GameSession reads, and checks on which
 * frame and at which screen point they arrive. For each frame BeforeStep must run ahead of Step,
 * because it sets the pointer that the step then sees. Scripts give points on the field, so the
 * player needs the session to turn them into screen points.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Desktop.Scripting;

public sealed class ScriptPlayerTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void Play_PressMoveRelease_ReachTheGamesPointerOnTheFramesTheirTimesFallIn()
    {
        var pointer = new PointerState();
        var session = GameSession.Start(new GameOptions { AssetsDirectory = Program.DefaultAssetsDirectory }, pointer, new FixedScreen(540, 960));
        var player = new ScriptPlayer(
            [
                new ScriptEvent(0.2, ScriptAction.Press, -2f, -12f),
                new ScriptEvent(0.25, ScriptAction.Move, 3f, -11f),
                new ScriptEvent(0.4, ScriptAction.Release),
            ],
            pointer);

        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // The pointer's state is noted after the step, so each entry shows what that frame
            // saw: "PH" on the press, "R" alone on the release.
            player.BeforeStep(session, Frame);
            session.Step(Frame);
            seen.Add($"{(pointer.Pressed ? "P" : "")}{(pointer.Held ? "H" : "")}{(pointer.Released ? "R" : "")}");
        }

        // Frame 2 ends at 0.2 s: the press lands there; the move at 0.25 s belongs to frame 3, the release to frame 4.
        Assert.Equal(["", "PH", "H", "R", "", ""], seen);
        // The release carries no point, so the pointer stays where the move left it.
        Assert.Equal(session.FieldToScreen(3f, -11f), pointer.Position);
    }

    [Fact]
    public void Play_AFieldPoint_BecomesTheScreenPointTheCameraShowsItAt()
    {
        var pointer = new PointerState();
        var session = GameSession.Start(new GameOptions { AssetsDirectory = Program.DefaultAssetsDirectory }, pointer, new FixedScreen(540, 960));
        var player = new ScriptPlayer([new ScriptEvent(0, ScriptAction.Press, 0f, -12f)], pointer);

        player.BeforeStep(session, Frame);
        session.Step(Frame);

        // The middle of the player's zone lies on the screen's middle column, in its lower half.
        Assert.Equal(270f, pointer.Position.X, 1);
        Assert.InRange(pointer.Position.Y, 480f, 960f);
        var ray = session.MainCamera.ScreenPointToRay(pointer.Position, 540, 960);
        // Solves Origin.Y + Direction.Y * along = 0, the distance at which the ray meets the
        // ground plane; Z there must be the scripted -12 again.
        float along = -ray.Origin.Y / ray.Direction.Y;
        Assert.Equal(-12f, ray.Origin.Z + (ray.Direction.Z * along), 2);
    }
}
