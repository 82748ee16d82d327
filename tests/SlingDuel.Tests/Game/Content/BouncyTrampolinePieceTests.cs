/*
 * Compares a plain wall with a bouncy trampoline as the same bar across the lane. Both must send a
 * straight ball back, but only the bouncy one may push it sideways, so the ball's final velocity
 * tells them apart.
 */
using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Slingshots;

namespace SlingDuel.Tests.Game.Content;

public sealed class BouncyTrampolinePieceTests
{
    [Theory]
    [InlineData("Wall", false)]
    [InlineData("BouncyTrampoline", true)]
    public void BarAcrossTheLane_HitByABall_SendsItBackKickedAsideOnlyWhenBouncy(string kind, bool kicked)
    {
        string room = BareAssets.Room[..BareAssets.Room.LastIndexOf(']')]
            + $$""", { "kind": "{{kind}}", "position": [0, 0.75, 0], "size": [0.4, 1.5, 6], "rotationY": 90 } ] }""";
        using var assets = new AssetFixture().Write("Rooms/Bar.json", room).Levels(1, "Bar");
        var game = new GameTestHost(seed: 5, assets.Directory);
        game.Step();

        // The turned bar's near face is at z = -0.2, so at 8 units a second the ball meets it
        // within half a second, well inside the 0.8 second run.
        var ball = game.LaunchBall(new Vector3(0f, 0.5f, -4f), new Vector3(0f, 0f, 8f));
        game.Run(0.8f);

        var velocity = ball.Rigidbody.Velocity;
        Assert.True(velocity.Z < 0f, $"the ball did not come back: {velocity}");
        Assert.Equal(kicked, MathF.Abs(velocity.X) > 0.05f);
        if (kicked)
        {
            // Filtering by parent picks the bar placed by the room, leaving out any bouncy
            // trampoline that hangs elsewhere in the scene.
            Assert.Equal(5f, game.Session.Runtime.Registry.Of<BouncyTrampoline>().Single(b => b.SceneObject.Parent == LevelManager.Singletone!.CurrentRoom).Force, 3);
        }
    }
}
