/*
 * Checks which contacts are reported when balls meet boxes or each other, and which layers may
 * touch. Each object has a recorder that collects its contacts while the scene runs, and the tests
 * read those lists afterwards. A touch must be reported once to each side, with a normal that
 * points towards the object receiving it. The ball's final position is often checked too, since a
 * contact could be reported while the ball still went through.
 */
using System.Numerics;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Host.Physics;

public sealed class ContactTests
{
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    public void Ball_ThrownAtABoxFace_ReportsOneContactOnEachSideWithTheFaceNormal(float x, float y, float z)
    {
        var face = new Vector3(x, y, z);
        var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero);
        // One vector serves as start direction, flight direction and expected normal. For (-1, 0,
        // 0) the ball starts at x = -3, flies towards +x, touches at -0.5 and rests with its
        // centre at -0.75.
        var ball = s.Ball("ball", face * 3f, -face * 10f);

        s.Test.Run(1f);

        var ballContacts = PhysicsScene.Record(ball).Contacts;
        var boxContacts = PhysicsScene.Record(box).Contacts;
        var single = Assert.Single(ballContacts);
        Assert.Same(box, single.Other);
        Assert.Same(box.GetComponent<BoxCollider>(), single.OtherCollider);
        PhysicsScene.Near(face, single.Normal, 0.01f);
        PhysicsScene.Near(face * 0.5f, single.Point, 0.05f);
        var back = Assert.Single(boxContacts);
        Assert.Same(ball, back.Other);
        PhysicsScene.Near(-face, back.Normal, 0.01f);
        PhysicsScene.Near(face * 0.75f, ball.Transform.Position, 0.03f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.49f)]
    public void FastBall_AtAThinWall_ReportsTheContactInTheTickOfImpactAndStaysOnItsSide(float phase)
    {
        // The game's fastest ball against its thinnest wall: 25 units/s, radius 0.3, a wall 0.5 thick.
        const float speed = 25f;
        const float radius = 0.3f;
        const float tick = 0.02f;
        var s = new PhysicsScene();
        s.Box("wall", Vector3.Zero, new Vector3(0.5f, 4f, 4f));
        float start = -3f - phase;
        var ball = s.Ball("ball", new Vector3(start, 0f, 0f), new Vector3(speed, 0f, 0f));
        ball.GetComponent<SphereCollider>()!.Radius = radius;
        // The gap between the surfaces divided by the 0.5 units covered per tick, rounded up.
        // Phase 0 gives 2.45 / 0.5 = 4.9, so tick 5, and phase 0.1 gives 5.1, so tick 6. The
        // phases move the start within one tick's travel, so the impact falls at different points
        // of a tick.
        int impact = (int)MathF.Ceiling((-0.25f - radius - start) / (speed * tick));
        var contacts = PhysicsScene.Record(ball).Contacts;

        for (int i = 1; i <= impact + 5; i++)
        {
            s.Test.Frame(tick);
            // This fails for a report that comes a tick early or late, and also for one repeated
            // while the ball stays at the wall.
            Assert.Equal(i < impact ? 0 : 1, contacts.Count);
            Assert.True(ball.Transform.Position.X < 0f, $"tick {i}: ball at {ball.Transform.Position}");
        }
    }

    [Fact]
    public void Ball_HittingARotatedBox_GetsTheNormalOfTheRotatedFace()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero, new Vector3(1f, 1f, 4f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        box.Transform.Rotation = turn;
        // The expected normal is the box's own -x side turned with the box. The box is 4 long in
        // z, so the ball meets that broad side and not an edge.
        var face = Vector3.Transform(-Vector3.UnitX, turn);
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(8f, 0f, 0f));

        s.Test.Run(1f);

        var contact = Assert.Single(PhysicsScene.Record(ball).Contacts);
        PhysicsScene.Near(face, contact.Normal, 0.01f);
    }

    [Fact]
    public void Ball_BouncedByItsContactHook_LeavesAfterOneContact()
    {
        var s = new PhysicsScene();
        s.Box("wall", Vector3.Zero, new Vector3(1f, 10f, 10f));
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f));
        PhysicsScene.Record(ball).Bounce = true;

        s.Test.Run(1f);

        Assert.Single(PhysicsScene.Record(ball).Contacts);
        Assert.True(ball.Transform.Position.X < -5f, $"ball at {ball.Transform.Position}");
        // The ball reaches the wall after about 0.23 s and uses the rest of the second to fly
        // back. The full 10 units/s must survive, so the engine's own answer to the contact may
        // not eat into the speed the hook sets.
        PhysicsScene.Near(new Vector3(-10f, 0f, 0f), ball.GetComponent<Rigidbody>()!.Velocity, 0.01f);
    }

    [Fact]
    public void Balls_MeetingHeadOn_EachReportOneContactFacingTheOther()
    {
        var s = new PhysicsScene();
        var left = s.Ball("left", new Vector3(-2f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var right = s.Ball("right", new Vector3(2f, 0f, 0f), new Vector3(-5f, 0f, 0f));

        s.Test.Run(1f);

        var fromLeft = Assert.Single(PhysicsScene.Record(left).Contacts);
        var fromRight = Assert.Single(PhysicsScene.Record(right).Contacts);
        Assert.Same(right, fromLeft.Other);
        Assert.Same(left, fromRight.Other);
        // The normals are opposite: the left ball is pushed to the left and the right ball to the
        // right.
        PhysicsScene.Near(-Vector3.UnitX, fromLeft.Normal, 0.01f);
        PhysicsScene.Near(Vector3.UnitX, fromRight.Normal, 0.01f);
    }

    [Fact]
    public void Ball_PassingCloseToABox_ReportsNoContact()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero);
        // At height 0.8 the ball's underside is at 0.55, only 0.05 above the box. Being near
        // enough to be considered is not yet a touch.
        var ball = s.Ball("ball", new Vector3(-3f, 0.8f, 0f), new Vector3(10f, 0f, 0f));

        s.Test.Run(1f);

        Assert.Empty(PhysicsScene.Record(ball).Contacts);
        Assert.Empty(PhysicsScene.Record(box).Contacts);
        Assert.True(ball.Transform.Position.X > 5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layers_ThatDoNotCollide_LetTheBallPassThrough(bool collide)
    {
        var s = new PhysicsScene();
        s.Physics.SetLayerCollision(8, 9, collide);
        var box = s.Box("box", Vector3.Zero, layer: 9);
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f), layer: 8);

        s.Test.Run(1f);

        Assert.Equal(collide ? 1 : 0, PhysicsScene.Record(ball).Contacts.Count);
        Assert.Equal(collide ? 1 : 0, PhysicsScene.Record(box).Contacts.Count);
        Assert.Equal(collide, ball.Transform.Position.X < 0f);
        // The rule was set for 8 and 9 and is read for 9 and 8, so the order of the pair must not
        // matter.
        Assert.Equal(collide, s.Physics.LayersCollide(9, 8));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_ChangedWhileTheBallFlies_DecideWhetherItHitsTheWall(bool byMatrix)
    {
        var s = new PhysicsScene();
        s.Physics.SetLayerCollision(8, 9, false);
        var wall = s.Box("wall", Vector3.Zero, new Vector3(1f, 4f, 4f), layer: 9);
        var ball = s.Ball("ball", new Vector3(-4f, 0f, 0f), new Vector3(10f, 0f, 0f), layer: 8);

        // Close enough that the ball is already listed near the wall under the old rule.
        while (ball.Transform.Position.X < -1.2f)
        {
            s.Test.Frame();
        }

        // The ball is now between -1.2 and -1 and touches at -0.75, so only a few ticks remain.
        // The pair's rule has to be looked up again after the change, whether the matrix changed
        // or the ball went to layer 0, which collides with layer 9 by default.
        if (byMatrix)
        {
            s.Physics.SetLayerCollision(8, 9, true);
        }
        else
        {
            ball.Layer = 0;
        }

        s.Test.Run(1f);

        Assert.Single(PhysicsScene.Record(ball).Contacts);
        Assert.Single(PhysicsScene.Record(wall).Contacts);
        Assert.True(ball.Transform.Position.X < 0f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Layers_SetApartWhileTheBallRestsOnTheWall_LetItThrough()
    {
        var s = new PhysicsScene();
        s.Box("wall", Vector3.Zero, new Vector3(1f, 4f, 4f), layer: 9);
        var ball = s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f), layer: 8);
        s.Test.Run(0.5f);
        Assert.Single(PhysicsScene.Record(ball).Contacts);

        s.Physics.SetLayerCollision(8, 9, false);
        // The wall has taken the ball's speed, so it needs a new push. From about -0.75 it then
        // gets past 9 within the second, unless the old contact still holds it.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);
        s.Test.Run(1f);

        Assert.True(ball.Transform.Position.X > 5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Layers_ByName_FindDefaultAndNamedLayersAndRejectOutOfRange()
    {
        var s = new PhysicsScene();
        s.Physics.SetLayerName(8, "Ball");

        Assert.Equal(0, s.Physics.NameToLayer("Default"));
        Assert.Equal(8, s.Physics.NameToLayer("Ball"));
        // An unknown name gives -1 and does not throw, while a layer number out of range does.
        // Callers have to check for -1 before they use it as a layer.
        Assert.Equal(-1, s.Physics.NameToLayer("Nothing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerName(32, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerCollision(-1, 0, false));
    }
}
