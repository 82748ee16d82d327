/*
 * Checks when a trigger collider reports an overlap, by having balls with bodies and boxes moved
 * through their Transform enter, rest in and leave a zone. Each test builds its own PhysicsScene,
 * steps it and counts the entries its Recorders kept. Together they pin down one entry per
 * overlap, and a new one once the two have parted or one has been inactive.
 */
using System.Numerics;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Host.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Trigger_CrossedByAMovingBall_ReportsOneEntryOnBothSidesAndDoesNotPush()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(1f, 2f, 2f), trigger: true);
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f));

        s.Test.Run(1f);

        Assert.Same(ball.GetComponent<SphereCollider>(), Assert.Single(PhysicsScene.Record(zone).Triggers));
        Assert.Same(zone.GetComponent<BoxCollider>(), Assert.Single(PhysicsScene.Record(ball).Triggers));
        Assert.Empty(PhysicsScene.Record(ball).Contacts);
        // At 10 units a second, one second takes the ball from -3 to 7, which it reaches only if
        // the zone does not slow it.
        PhysicsScene.Near(new Vector3(7f, 0f, 0f), ball.Transform.Position, 0.05f);
    }

    [Fact]
    public void Trigger_WithABallRestingInside_ReportsTheEntryOnlyOnce()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f));
        // After 0.2 seconds the ball's centre is at -1, inside a zone that begins at -2. Stopping
        // it there keeps the overlap going through the next second.
        s.Test.Run(0.2f);
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;

        s.Test.Run(1f);

        Assert.Single(PhysicsScene.Record(zone).Triggers);
        Assert.Single(PhysicsScene.Record(ball).Triggers);
    }

    [Fact]
    public void Trigger_EnteredByAnObjectMovedByPosition_ReportsEachNewOverlapOnce()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, trigger: true);
        var block = s.Box("block", new Vector3(5f, 0f, 0f));
        // This is the recorder's own list, so the later count also sees entries added after this
        // line.
        var entries = PhysicsScene.Record(zone).Triggers;

        // In from the side and on through the middle, moved every frame while it overlaps.
        for (int i = 0; i < 16; i++)
        {
            // Positions run from 5 down to -2.5. Unit boxes overlap while their centres are less
            // than 1 apart, so 0.5, 0 and -0.5 give three overlapping frames but one entry.
            block.Transform.Position = new Vector3(5f - i * 0.5f, 0f, 0f);
            s.Test.Frame();
        }

        Assert.Same(block.GetComponent<BoxCollider>(), Assert.Single(entries));
        Assert.Single(PhysicsScene.Record(block).Triggers);

        block.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Test.Frame();
        block.Transform.Position = new Vector3(0.2f, 0f, 0f);
        s.Test.Frame();

        Assert.Equal(2, entries.Count);
    }


    [Fact]
    public void Trigger_WithAnObjectPlacedInsideThatRestsAndMovesOn_ReportsOneEntryUntilItLeaves()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        var block = s.Box("block", new Vector3(5f, 0f, 0f));
        var entries = PhysicsScene.Record(zone).Triggers;

        block.Transform.Position = new Vector3(0.5f, 0f, 0f);
        s.Test.Run(0.5f);
        block.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        s.Test.Run(0.5f);
        // Moving the zone instead of the block must not count as a new entry: the zone now spans
        // -1.8 to 2.2 in x, and the block's centre is still inside at -0.5.
        zone.Transform.Position = new Vector3(0.2f, 0f, 0f);
        s.Test.Run(0.5f);

        Assert.Single(entries);

        block.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Test.Run(0.5f);
        block.Transform.Position = new Vector3(0.5f, 0f, 0f);
        s.Test.Run(0.5f);

        Assert.Equal(2, entries.Count);
    }
    [Fact]
    public void Trigger_OnALayerThatDoesNotCollide_SeesNothing()
    {
        var s = new PhysicsScene();
        // The ball takes the same path as in the crossing test, so the switched-off layer pair is
        // what keeps both lists empty.
        s.Physics.SetLayerCollision(3, 4, false);
        var zone = s.Box("zone", Vector3.Zero, trigger: true, layer: 3);
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f), layer: 4);

        s.Test.Run(1f);

        Assert.Empty(PhysicsScene.Record(zone).Triggers);
        Assert.Empty(PhysicsScene.Record(ball).Triggers);
    }

    [Fact]
    public void Trigger_WithAnObjectRestingInside_ReportsItOnceTheirLayersStartColliding()
    {
        var s = new PhysicsScene();
        s.Physics.SetLayerCollision(3, 4, false);
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true, layer: 3);
        var block = s.Box("block", new Vector3(5f, 0f, 0f), layer: 4);
        // This frame runs with the block still outside. Pieces that overlap from their first frame
        // report nothing, as the last test shows, and that would hide the entry expected here.
        s.Test.Frame();
        block.Transform.Position = new Vector3(0.5f, 0f, 0f);
        s.Test.Run(0.5f);

        Assert.Empty(PhysicsScene.Record(zone).Triggers);

        // Nothing moves from here on, so the entry has to come from the layer change alone.
        s.Physics.SetLayerCollision(3, 4, true);
        s.Test.Run(0.5f);

        Assert.Single(PhysicsScene.Record(zone).Triggers);
    }

    [Fact]
    public void Trigger_WhoseOtherLeavesPlayAndComesBack_ReportsANewEntry()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, trigger: true);
        var block = s.Box("block", new Vector3(5f, 0f, 0f));
        s.Test.Frame();
        block.Transform.Position = new Vector3(0.2f, 0f, 0f);
        s.Test.Run(0.1f);

        // The block never changes position while inactive, so the second entry comes from its
        // return to play and not from a move.
        block.SetActive(false);
        s.Test.Run(0.1f);
        block.SetActive(true);
        s.Test.Run(0.1f);

        Assert.Equal(2, PhysicsScene.Record(zone).Triggers.Count);
    }

    /// <summary>
    /// At offset 0.5 the wall spans 0 to 1 in x and overlaps the zone by half a unit from the
    /// start. At offset 1 the two faces just touch at 0.5, and the slide along z keeps them
    /// touching without any depth.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void Trigger_AgainstAPiecePutDownWithIt_ReportsNothing(float offset, bool slideAlongTheFace)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, trigger: true);
        var wall = s.Box("wall", new Vector3(offset, 0f, 0f), new Vector3(1f, 1f, 4f));
        s.Test.Frame();
        if (slideAlongTheFace)
        {
            wall.Transform.Position = new Vector3(offset, 0f, 0.5f);
        }

        s.Test.Run(0.2f);

        Assert.Empty(PhysicsScene.Record(zone).Triggers);
        Assert.Empty(PhysicsScene.Record(wall).Triggers);
    }
}
