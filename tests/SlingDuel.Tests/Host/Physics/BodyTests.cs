/*
 * Checks how rigid bodies and colliders follow the scene objects they belong to: gravity,
 * impulses, bouncing, moves by position, switching in and out of play, resizing and destruction.
 * Each test builds its own physics scene, places boxes and balls, lets time run and compares
 * positions, velocities or recorded contacts. Ticks last 0.02 s and a ball's radius is 0.25, and
 * most expected numbers follow from these two. The allocation tests first do the same work as a
 * warm-up and then measure it.
 */
using System.Numerics;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Host.Physics;

public sealed class BodyTests
{
    [Fact]
    public void Rigidbody_InOneWorld_FallsOnlyWhileItUsesGravity()
    {
        var s = new PhysicsScene();
        var falling = s.Ball("falling", Vector3.Zero, Vector3.Zero, gravity: true);
        var floating = s.Ball("floating", new Vector3(5f, 0f, 0f), Vector3.Zero);

        s.Test.Run(1f);

        // Free fall for one second covers 9.81 / 2, about 4.9 units. Moving in ticks shifts that
        // by up to about 0.1, which the tolerance takes in.
        Assert.Equal(-4.9f, falling.Transform.Position.Y, 0.15f);
        PhysicsScene.Near(new Vector3(5f, 0f, 0f), floating.Transform.Position, 0.0001f);

        // Gravity reaches the velocity one tick late, at the start and after switching it off alike.
        var body = falling.GetComponent<Rigidbody>()!;
        Assert.Equal(-9.81f, body.Velocity.Y, 0.25f);

        body.UseGravity = false;
        s.Test.Frame();
        var velocity = body.Velocity;
        s.Test.Run(0.5f);

        PhysicsScene.Near(velocity, body.Velocity, 0.0001f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Rigidbody_AddImpulse_ChangesVelocityByImpulseOverMass(float mass)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, Vector3.Zero);
        var body = ball.GetComponent<Rigidbody>()!;
        body.Mass = mass;
        s.Test.Frame();

        body.AddImpulse(new Vector3(4f, 0f, 0f));
        s.Test.Run(1f);

        // An impulse of 4 on a mass of 2 gives 2 units/s, and so about 2 units of travel in the
        // second that follows.
        PhysicsScene.Near(new Vector3(4f / mass, 0f, 0f), body.Velocity, 0.001f);
        Assert.Equal(4f / mass, ball.Transform.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Rigidbody_WithAMassThatIsNotPositive_IsRefused(float mass)
    {
        var s = new PhysicsScene();
        var body = s.Ball("ball", Vector3.Zero, Vector3.Zero).GetComponent<Rigidbody>()!;

        // NaN needs its own case because it fails every comparison, so a plain "less than or equal
        // to zero" test would let it in. A refused value must also leave the old mass in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(1f, body.Mass);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    [InlineData(float.NaN)]
    public void Rigidbody_WithABouncinessOutsideZeroToOne_IsRefused(float bounciness)
    {
        var s = new PhysicsScene();
        var body = s.Ball("ball", Vector3.Zero, Vector3.Zero).GetComponent<Rigidbody>()!;

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Bounciness = bounciness);
        Assert.Equal(0f, body.Bounciness);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -6f)]
    public void Rigidbody_PressedIntoAWall_ComesBackWithItsBouncinessShareOfTheSpeed(float bounciness, float afterX)
    {
        // The ball starts a little inside the wall's face: a contact under way, which the engine answers alone.
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 4f));
        // The wall's face is at 1.5 and the ball reaches 1.3 + 0.25 = 1.55, so the overlap is
        // 0.05.
        var ball = s.Ball("ball", new Vector3(1.3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.Bounciness = bounciness;

        s.Test.Run(0.5f);

        // With bounciness 0 the push into the wall is used up and the speed ends near 0. With 1
        // the whole 6 units/s comes back the other way.
        Assert.Equal(afterX, body.Velocity.X, 0.3f);
    }

    [Fact]
    public void Rigidbody_PlacedByPosition_MovesOnFromThere()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, new Vector3(1f, 0f, 0f));
        s.Test.Run(0.5f);

        // The ball has reached x = 0.5 by now. The new position replaces that but leaves the
        // velocity alone, so another half second at 1 unit/s ends at x = 0.5 again, this time at
        // height 10.
        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        s.Test.Run(0.5f);

        PhysicsScene.Near(new Vector3(0.5f, 10f, 0f), ball.Transform.Position, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collider_OutOfPlay_LetsBallsAndRaysThroughUntilItReturns(bool byObject)
    {
        var s = new PhysicsScene();
        var wall = s.Box("wall", Vector3.Zero, new Vector3(1f, 10f, 10f), layer: 5);
        var collider = wall.GetComponent<BoxCollider>()!;
        // Switching off the whole object and switching off only its collider must look the same to
        // balls and to rays.
        void Play(bool on)
        {
            if (byObject)
            {
                wall.SetActive(on);
            }
            else
            {
                collider.Enabled = on;
            }
        }

        Play(false);
        var first = s.Ball("first", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f));
        s.Test.Run(1f);

        // With nothing in its way the ball flies from -3 to about 7 in one second. A wall in play
        // would stop it short of x = 0.
        Assert.True(first.Transform.Position.X > 5f);
        Assert.Empty(PhysicsScene.Record(first).Contacts);
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), 10f, 1 << 5, out _));

        Play(true);
        var second = s.Ball("second", new Vector3(-3f, 1f, 0f), new Vector3(10f, 0f, 0f));
        s.Test.Run(1f);

        Assert.Single(PhysicsScene.Record(second).Contacts);
        Assert.True(second.Transform.Position.X < 0f);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), 10f, 1 << 5, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    public void PooledBall_BackInPlayAfterAnyNumberOfTicksAway_MovesFromItsFirstTick(int ticksAway)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, new Vector3(10f, 0f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        s.Test.Frame();

        // With 0 ticks away the ball goes out and comes back before the world steps at all. Longer
        // absences let the world step without it, and the result has to be the same.
        ball.SetActive(false);
        for (int i = 0; i < ticksAway; i++)
        {
            s.Test.Frame();
        }

        ball.Transform.Position = Vector3.Zero;
        // The new velocity points along z while the old one pointed along x, so any rest of the
        // earlier flight would show in x. One tick at 10 units/s gives the expected 0.2.
        body.Velocity = new Vector3(0f, 0f, 10f);
        ball.SetActive(true);
        s.Test.Frame();

        PhysicsScene.Near(new Vector3(0f, 0f, 0.2f), ball.Transform.Position, 1e-3f);
    }

    [Fact]
    public void PooledBall_DeactivatedAndReused_KeepsItsBodyAndTheVelocityGivenWhileAway()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 10f, 10f));
        var ball = s.Ball("ball", Vector3.Zero, new Vector3(10f, 0f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        s.Test.Run(0.2f);

        ball.SetActive(false);
        s.Test.Run(0.2f);
        // The ball flew 0.2 s at 10 units/s before it was switched off, and it must not drift on
        // from x = 2 while it is away.
        PhysicsScene.Near(new Vector3(2f, 0f, 0f), ball.Transform.Position, 0.05f);
        ball.Transform.Position = Vector3.Zero;
        body.Velocity = new Vector3(10f, 0f, 0f);
        ball.SetActive(true);
        s.Test.Run(1f);

        Assert.Single(PhysicsScene.Record(ball).Contacts);
        // The wall's near face is at 4.5, and the ball's centre stops one radius before it, at
        // 4.25.
        PhysicsScene.Near(new Vector3(4.25f, 0f, 0f), ball.Transform.Position, 0.05f);
    }

    [Fact]
    public void PooledBall_SwitchedInAndOutRepeatedly_AllocatesNothingAfterTheFirstTime()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, new Vector3(1f, 0f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        void Cycle()
        {
            ball.SetActive(false);
            // Stepping the physics directly keeps the rest of a frame out of the measurement. One
            // step while the ball is away and one after its return let the world meet both
            // changes.
            s.Physics.Step(0.02f, s.Test.Runtime);
            ball.Transform.Position = Vector3.Zero;
            body.Velocity = new Vector3(1f, 0f, 0f);
            ball.SetActive(true);
            s.Physics.Step(0.02f, s.Test.Runtime);
        }

        Cycle();
        Cycle();
        long allocated = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Cycle();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SteadyPlay_WithMovingBallsInsideATriggerAndCasts_AllocatesNothing()
    {
        var s = new PhysicsScene();
        s.Box("zone", Vector3.Zero, new Vector3(100f, 100f, 100f), trigger: true);
        s.Box("wall", new Vector3(0f, -10f, 0f), new Vector3(100f, 1f, 100f));
        for (int i = 0; i < 20; i++)
        {
            s.Ball($"ball{i}", new Vector3(i, 0f, 0f), new Vector3(0f, 0f, 1f));
        }

        void Play(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                s.Physics.Step(0.02f, s.Test.Runtime);
                // The mask -1 has all bits set, so no layer is left out. The ray is long enough to
                // reach the wall's top at y = -9.5, about 20 units down.
                s.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), 30f, -1, out _);
            }
        }

        // Warm-up with the same work, casts included: first calls and the engine's lists settle here.
        Play(50);
        Assert.Equal(0, Allocations.LeastOf(() => Play(100)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Box_StretchedTickByTick_MeetsBallsAndRaysAtItsCurrentSize(bool byScale)
    {
        var s = new PhysicsScene();
        var wall = s.Box("wall", Vector3.Zero);
        var box = wall.GetComponent<BoxCollider>()!;
        var ball = s.Ball("ball", new Vector3(-4f, 1.5f, 0f), new Vector3(10f, 0f, 0f));
        s.Test.Frame();

        // Grows from one unit to four tall while the ball flies over where its top was.
        for (int i = 1; i <= 50; i++)
        {
            // The wall is 4 tall from the fifteenth pass on, with its top at y = 2. The ball, at
            // height 1.5, needs just over fifteen ticks from x = -3.8 to touch the side at -0.75.
            // Had the shape kept its first size, the ball would pass above the old top at 0.5.
            float height = MathF.Min(4f, 1f + i * 0.2f);
            if (byScale)
            {
                wall.Transform.LocalScale = new Vector3(1f, height, 1f);
            }
            else
            {
                box.Size = new Vector3(1f, height, 1f);
            }

            s.Test.Frame();
        }

        var contact = Assert.Single(PhysicsScene.Record(ball).Contacts);
        PhysicsScene.Near(-Vector3.UnitX, contact.Normal, 0.01f);
        Assert.True(ball.Transform.Position.X < -0.7f, $"ball at {ball.Transform.Position}");
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), 10f, -1, out var hit));
        PhysicsScene.Near(new Vector3(0f, 2f, 0f), hit.Point);
    }

    [Fact]
    public void Band_StretchedEveryTickWithABallOnIt_AllocatesNothing()
    {
        var s = new PhysicsScene();
        var band = s.Box("band", Vector3.Zero, new Vector3(1f, 1f, 1f));
        s.Ball("ball", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f));
        // Half a second is more than the ball needs to reach the band, so the stretching starts
        // with the contact already there. The scale then runs through ten sizes from 1.0 to 1.9
        // and jumps back.
        s.Test.Run(0.5f);
        void Stretch(int ticks)
        {
            for (int i = 0; i < ticks; i++)
            {
                band.Transform.LocalScale = new Vector3(1f, 1f, 1f + (i % 10) * 0.1f);
                s.Physics.Step(0.02f, s.Test.Runtime);
            }
        }

        Stretch(200);
        Assert.Equal(0, Allocations.LeastOf(() => Stretch(100)));
    }

    [Fact]
    public void DestroyedObject_LeavesTheWorld()
    {
        var s = new PhysicsScene();
        var wall = s.Box("wall", Vector3.Zero);
        s.Test.Frame();
        // A box without motion counts as a body too. The ray at the end checks separately that
        // casts no longer find it.
        Assert.Equal(1, s.Physics.BodyCount);

        s.Test.Runtime.Destroy(wall);
        s.Test.Frame();
        s.Test.Frame();

        Assert.Equal(0, s.Physics.BodyCount);
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), 10f, -1, out _));
    }
}
