/*
 * Tests the gate that leads from one room to the next: how contacts open it, how it looks when
 * closed and open, and what a passing ball sets off. GateRoomFixture supplies levels made of a
 * bare field with one gate, and GameTestHost runs them. The first Step must come before
 * CurrentGate, which finds the gate through the LevelManager's current room. HitOnce and
 * LaunchBall send balls from a fixed point in front of the gate, so flight times are known.
 */
using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Game.Levels;

public sealed class LevelGateTests
{
    private static readonly Vector3 InFrontOfTheGate = new(0f, 0.5f, GateRoomFixture.GateZ - 3f);
    /// <summary>
    /// At 10 units a second the 3 units to the gate take about 0.3 s, which the run times in these
    /// tests build on.
    /// </summary>
    private static readonly Vector3 TowardsTheEnemy = new(0f, 0f, 10f);

    [Fact]
    public void Gate_WithHealthFive_ShowsFiveThenOpensOnFourthContact()
    {
        using var assets = GateRoomFixture.Create(health: 5);
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var gate = CurrentGate();

        var shown = new List<string> { gate._gateHealthDisplay!.Content };
        // Three contacts take the label from 5 to 2. The fourth opens the gate, so a label of 1 is
        // never shown.
        for (int contact = 1; contact <= 3; contact++)
        {
            HitOnce(game);
            Assert.True(gate._closed);
            Assert.True(gate._gate!.ActiveInScene);
            // A closed gate is solid and throws the ball back; once open, its collider is a
            // trigger that lets balls through.
            Assert.False(Collider(gate).IsTrigger);
            shown.Add(gate._gateHealthDisplay.Content);
        }

        HitOnce(game);

        Assert.Equal(["5", "4", "3", "2"], shown);
        Assert.False(gate._closed);
        Assert.False(gate._gate!.ActiveInScene);
        Assert.False(gate._gateHealthDisplay.SceneObject.ActiveInScene);
        Assert.True(gate._arrow!.ActiveInScene);
        Assert.True(Collider(gate).IsTrigger);
    }

    [Fact]
    public void Gate_WithHealthOne_OpensAtItsFirstFrame()
    {
        using var assets = GateRoomFixture.Create(health: 1);
        var game = new GameTestHost(assets: assets.Directory);

        game.Step();

        var gate = CurrentGate();
        // With health 1 no contact is needed: the first frame already takes the count to 0 and
        // opens the gate.
        Assert.Equal(0, gate.Health);
        Assert.False(gate._closed);
        Assert.True(gate._arrow!.ActiveInScene);
        Assert.False(gate._gate!.ActiveInScene);
        Assert.False(gate._gateHealthDisplay!.SceneObject.ActiveInScene);
        Assert.True(Collider(gate).IsTrigger);
    }

    [Fact]
    public void Gate_AuthoredOpen_ShowsTheArrowAndNoLabelAndIsATriggerFromItsFirstFrame()
    {
        using var assets = GateRoomFixture.Create(health: null);
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var gate = CurrentGate();

        Assert.True(gate._arrow!.ActiveInScene);
        Assert.False(gate._gate!.ActiveInScene);
        Assert.False(gate._gateHealthDisplay!.SceneObject.ActiveInScene);
        // The whole window shows until a ball has passed; then the breakable one takes its place.
        Assert.True(gate.windowGate!.ActiveInScene);
        Assert.False(gate.breakableWindow!.ActiveInScene);
        Assert.True(Collider(gate).IsTrigger);
    }

    [Theory]
    [InlineData(Fraction.Player)]
    [InlineData(Fraction.Enemy)]
    public void OpenGate_PassedByTwoBalls_ChangesTheRoomOnce_EightTenthsOfASecondAfterTheFirst(Fraction side)
    {
        using var assets = GateRoomFixture.Create(health: null);
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var gate = CurrentGate();
        var passed = new List<double>();
        var loaded = new List<double>();
        // Subscribed after the first frame, so the loading of the first room is not in the list
        // and a single entry means a single change.
        game.Session.Events.Subscribe(e =>
        {
            if (e.Kind == GameEventKind.GatePassed)
            {
                passed.Add(e.Time);
                Assert.Equal(side, e.Side);
            }
            else if (e.Kind == GameEventKind.RoomLoaded)
            {
                loaded.Add(e.Time);
            }
        });

        game.LaunchBall(InFrontOfTheGate, TowardsTheEnemy, side);
        game.Run(0.1f);
        // Follows the first ball by 0.1 s. Both reach the gate before 0.6 s, well within the delay
        // that starts with the first pass, so the second meets the gate of the same room.
        game.LaunchBall(InFrontOfTheGate, TowardsTheEnemy, side);
        game.Run(0.5f);

        Assert.Single(passed);
        Assert.False(gate.windowGate!.ActiveInScene);
        Assert.True(gate.breakableWindow!.ActiveInScene);
        // The first pass switches the collider off, which keeps the second ball from counting.
        Assert.False(Collider(gate).Enabled);

        game.Run(4f);

        Assert.Single(passed);
        Assert.Single(loaded);
        // The change happens on a frame, so it can come up to one frame after the delay; 1e-4
        // allows for rounding.
        Assert.InRange(loaded[0] - passed[0], LevelGate.NextRoomDelay - 1e-4, LevelGate.NextRoomDelay + GameTestHost.Frame + 1e-4);
        Assert.Equal("Room 2/3", game.Session.Summary().Room);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(null)]
    public void NonBallObject_NeitherCountsAHitNorLeadsOn(int? health)
    {
        using var assets = GateRoomFixture.Create(health);
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var gate = CurrentGate();
        string label = gate._gateHealthDisplay!.Content;

        // Flies the same path as a ball but has no Ball component. Gravity is off so that it keeps
        // its height up to the gate.
        var crate = game.Session.Runtime.CreateObject("Crate");
        crate.Transform.Position = InFrontOfTheGate;
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        crate.AddComponent<SphereCollider>();
        body.Velocity = TowardsTheEnemy;
        // Long enough for the flight and the room delay together, so a change set off by the crate
        // would have shown by now.
        game.Run(2f);

        Assert.Equal(label, gate._gateHealthDisplay.Content);
        Assert.Equal(health is not null, gate._closed);
        Assert.Equal("Room 1/3", game.Session.Summary().Room);
        Assert.True(Collider(gate).Enabled);
    }

    [Fact]
    public void OpenGate_InTheLastRoom_WinsTheGame()
    {
        using var assets = GateRoomFixture.Create(health: null, rooms: 1);
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();

        game.LaunchBall(InFrontOfTheGate, TowardsTheEnemy);
        // Covers about 0.3 s of flight and the 0.8 s delay, after which there is no next room and
        // the game is won.
        game.Run(1.5f);

        Assert.Contains("Win game", game.LogLines);
        Assert.Equal(("WIN!", true), game.Session.Summary().EndPanel);
    }

    [Fact]
    public void ShippedRooms_EachHoldAGateInFrontOfTheEnemyGoal_ThatAShotCanReach()
    {
        var game = new GameTestHost();
        foreach (var (name, template) in game.Session.Content.Rooms)
        {
            // Placed 200 units away from the room in play. The checks use the gate's local
            // position, so this offset does not enter them.
            var room = game.Session.Runtime.Instantiate(template, new Vector3(0f, 0f, 200f), Quaternion.Identity);
            var gates = new List<LevelGate>();
            room.GetComponentsInChildren(gates, includeInactive: true);
            var gate = Assert.Single(gates);
            var at = gate.Transform.LocalPosition;
            Assert.True(at.Z is > 0f and < 16f, name);
            Assert.True(MathF.Abs(at.X) < 5f, name);
            game.Session.Runtime.Destroy(room);
        }
    }

    /// <summary>
    /// Makes exactly one contact with a closed gate. The ball must be flying back after 0.5 s,
    /// which proves that it bounced, and is then switched off so that it cannot hit again or get in
    /// the way of the next one.
    /// </summary>
    private static void HitOnce(GameTestHost game)
    {
        var ball = game.LaunchBall(InFrontOfTheGate, TowardsTheEnemy);
        game.Run(0.5f);
        Assert.True(ball.Rigidbody.Velocity.Z < 0f);
        ball.SceneObject.SetActive(false);
        game.Step();
    }

    /// <summary>
    /// Inactive objects are searched too, and anything but one gate in the room fails the test.
    /// </summary>
    private static LevelGate CurrentGate()
    {
        var gates = new List<LevelGate>();
        LevelManager.Singletone!.CurrentRoom!.GetComponentsInChildren(gates, includeInactive: true);
        return Assert.Single(gates);
    }

    private static Collider Collider(LevelGate gate) => gate.SceneObject.GetComponent<Collider>()!;
}
