/*
 * Checks gates and room changes in a duel, where the room's gate row is repeated behind the player
 * so that each side has a gate to shoot at. WideGateDuel writes a room whose gate fills the lane,
 * open or closed, and starts a duel with that room repeated as often as asked. A test then draws a
 * band, shoots straight and runs frames until the ball has reached the far end. Outcomes are read
 * from the gates in the registry, the recorded events, the two cameras and the View.
 */
using SlingDuel.Game.Content;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Match;

public sealed class DuelRoomTests
{
    [Fact]
    public void Room_InADuel_RepeatsTheGateRowTurnedBehindThePlayersZone()
    {
        using var duel = new DuelGame("FirstGate");

        var gates = duel.Session.Runtime.Registry.Of<LevelGate>();
        // Only walls centred beyond Z -14 are kept, which is where the repeated row stands behind
        // the player's zone.
        var walls = duel.Session.Runtime.Roots.SelectMany(Tree).Where(o => o.Name == "Wall" && o.Transform.Position.Z < -14f).ToList();

        Assert.Equal(2, gates.Count);
        Assert.Equal(14.2f, gates[0].Transform.Position.Z, 3);
        // The second gate is not an exact mirror image: it stands MirrorShift further back than
        // -14.2. The first one is the room's own.
        Assert.Equal(-14.2f - RoomBuilder.MirrorShift, gates[1].Transform.Position.Z, 3);
        Assert.Equal(gates[0].Health, gates[1].Health);
        Assert.Equal(gates[0]._closed, gates[1]._closed);
        // Sorted first, because the order in which the tree yields the two walls does not matter.
        Assert.Equal(new[] { -3.5f, 3.5f }, walls.Select(w => w.Transform.Position.X).Order());
    }

    // The shipped frame with a gate as wide as the lane, so a straight shot from the middle of a band goes through it.
    private const string WideGate = """
        { "pieces": [
          {"kind": "Floor", "position": [0, -0.25, 0], "size": [12, 0.5, 34]},
          {"kind": "Wall", "position": [-6, 0.75, 0], "size": [1, 1.5, 34]},
          {"kind": "Wall", "position": [6, 0.75, 0], "size": [1, 1.5, 34]},
          {"kind": "Goal", "fraction": "Player", "position": [0, 0.75, -16], "size": [11, 1.5, 1.5]},
          {"kind": "Goal", "fraction": "Enemy", "position": [0, 0.75, 16], "size": [11, 1.5, 1.5]},
          {"kind": "Gate", "position": [0, 0.75, 14.2], "size": [11, 1.5, 0.5]CLOSED}
        ] }
        """;

    private static DuelGame WideGateDuel(int rooms, int? health = null)
    {
        // The template is not valid JSON until CLOSED is replaced. A health of 5 turns it into
        // closed and health properties on the gate; null replaces it with nothing, which leaves
        // the gate open.
        string closed = health is { } h ? $", \"closed\": true, \"health\": {h}" : string.Empty;
        var files = new Dictionary<string, string> { ["Rooms/WideGate.json"] = WideGate.Replace("CLOSED", closed, StringComparison.Ordinal) };
        return new DuelGame(files, Enumerable.Repeat("WideGate", rooms).ToArray());
    }

    [Fact]
    public void EnemyBall_HittingTheClosedMirroredGate_WearsDownThatGateAlone()
    {
        using var duel = WideGateDuel(1, health: 5);
        var gates = duel.Session.Runtime.Registry.Of<LevelGate>();
        // Read from the built gate before the shot, so the check compares against the real
        // starting value and not the number in the file.
        int health = gates[1].Health;

        duel.DrawBand(Fraction.Enemy);
        duel.Shoot(Fraction.Enemy);
        duel.Run(6f);

        Assert.True(gates[1].Health < health, $"the mirrored gate still has {gates[1].Health}");
        Assert.Equal(health, gates[0].Health);
    }

    [Theory]
    [InlineData(Fraction.Enemy)]
    [InlineData(Fraction.Player)]
    public void Ball_ThroughTheOpenGateAtTheOtherEnd_MovesBothSidesToTheNextRoom(Fraction side)
    {
        using var duel = WideGateDuel(2);
        Assert.Equal("Room 1/2", duel.View.RoomShown);

        duel.DrawBand(side);
        duel.Shoot(side);
        duel.Run(6f);

        // Exactly one event may come from the pass, even though the ball spends several frames in
        // the gate; its side is the shooter's.
        var passed = Assert.Single(duel.Events, e => e.Kind == GameEventKind.GatePassed);
        Assert.Equal(side, passed.Side);
        // The player's ball leaves through the gate at positive Z, the enemy's through the shifted
        // one behind the player.
        Assert.Equal(side == Fraction.Player ? 14.2f : -14.2f - RoomBuilder.MirrorShift, passed.Position.Z, 1);
        Assert.Equal("Room 2/2", duel.View.RoomShown);
        Assert.Equal(10, duel.View.BallsCountOf(Fraction.Player));
        Assert.Equal(10, duel.View.BallsCountOf(Fraction.Enemy));
        // Three more seconds let the room move finish. Just one pair of gates may then be active,
        // so the gates of the room left behind must not count.
        duel.Run(3f);
        Assert.Equal(2, duel.Session.Runtime.Registry.Of<LevelGate>().Count(g => g.IsActiveAndEnabled));
    }

    [Fact]
    public void EnemyCamera_DuringARoomMove_FollowsTheMainCameraTurned()
    {
        using var duel = WideGateDuel(2);
        duel.DrawBand(Fraction.Player);
        duel.Shoot(Fraction.Player);
        // Stops in the middle of the move, once the camera is at least one unit from rest. The
        // limit of 500 frames, ten seconds, keeps a move that never starts from hanging the test.
        for (int i = 0; i < 500 && duel.Session.MainCamera.AnimationOffset.Length() < 1f; i++)
        {
            duel.Step();
        }

        Assert.True(duel.View.LevelLoading);
        var main = duel.Session.MainCamera;
        var turned = duel.Session.SideCamera(Fraction.Enemy);
        // A half turn about the vertical axis negates X and Z and keeps the height.
        Assert.Equal(-main.Eye.X, turned.Eye.X, 4);
        Assert.Equal(main.Eye.Y, turned.Eye.Y, 4);
        Assert.Equal(-main.Eye.Z, turned.Eye.Z, 4);
        // The two points are each other's half-turn image, so each side must see its own at the
        // same pixel even while the camera is moving.
        var player = duel.Session.FieldToScreen(Fraction.Player, 1.5f, -11f);
        var enemy = duel.Session.FieldToScreen(Fraction.Enemy, -1.5f, 11f);
        Assert.Equal(player.X, enemy.X, 2);
        Assert.Equal(player.Y, enemy.Y, 2);
    }

    [Theory]
    [InlineData(Fraction.Enemy, "Lose game", "LOSE!")]
    [InlineData(Fraction.Player, "Win game", "WIN!")]
    public void Ball_ThroughTheGateOfTheLastRoom_WinsForItsSide(Fraction side, string line, string panel)
    {
        // With a single room there is nowhere to move on to, so the pass through the gate ends the
        // game.
        using var duel = WideGateDuel(1);

        duel.DrawBand(side);
        duel.Shoot(side);
        duel.Run(6f);

        Assert.Equal(side, duel.View.Winner);
        Assert.Equal(panel, duel.View.EndPanel?.Text);
        Assert.Contains(line, duel.LogLines);
        Assert.True(duel.View.EndPanel?.NextLevel, "a duel offers both sides the next level");
        Assert.Equal(string.Empty, duel.View.LossReason(side));
        Assert.Equal(EndGamePanel.ThroughTheGateText, duel.View.LossReason(side == Fraction.Player ? Fraction.Enemy : Fraction.Player));
    }

    /// <summary>
    /// Yields an object before its children, depth first, so that walls nested at any level are
    /// found.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o) => o.Children.SelectMany(Tree).Prepend(o);
}
