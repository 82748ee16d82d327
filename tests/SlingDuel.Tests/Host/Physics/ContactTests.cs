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

    [Fact]
    public void Ball_HittingARotatedBox_GetsTheNormalOfTheRotatedFace()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero, new Vector3(1f, 1f, 4f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        box.Transform.Rotation = turn;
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
        PhysicsScene.Near(-Vector3.UnitX, fromLeft.Normal, 0.01f);
        PhysicsScene.Near(Vector3.UnitX, fromRight.Normal, 0.01f);
    }

    [Fact]
    public void Ball_PassingCloseToABox_ReportsNoContact()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero);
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
        Assert.Equal(collide, s.Physics.LayersCollide(9, 8));
    }

    [Fact]
    public void Layers_ByName_FindDefaultAndNamedLayersAndRejectOutOfRange()
    {
        var s = new PhysicsScene();
        s.Physics.SetLayerName(8, "Ball");

        Assert.Equal(0, s.Physics.NameToLayer("Default"));
        Assert.Equal(8, s.Physics.NameToLayer("Ball"));
        Assert.Equal(-1, s.Physics.NameToLayer("Nothing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerName(32, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerCollision(-1, 0, false));
    }
}
