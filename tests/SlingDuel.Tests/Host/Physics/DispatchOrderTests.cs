/*
 * Checks that sorting many touches and trigger entries of one step allocates nothing once play is
 * warmed up. Four balls fly side by side through a trigger zone into a wall, and each volley puts
 * them back at the start, so the same events come again and again. Two volleys run before the
 * measurement.
 */
using System.Numerics;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Physics;

public sealed class DispatchOrderTests
{
    [Fact]
    public void TouchesAndTriggerEntriesOfOneStep_PutInOrderAgainAndAgain_AllocateNothing()
    {
        var s = new PhysicsScene();
        var pieces = new List<SceneObject>
        {
            s.Box("wall", new Vector3(2f, 0f, 0f), new Vector3(1f, 10f, 20f)),
            s.Box("zone", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 10f, 20f), trigger: true),
        };
        var balls = new SceneObject[4];
        for (int i = 0; i < balls.Length; i++)
        {
            balls[i] = s.Ball($"ball{i}", Vector3.Zero, Vector3.Zero);
            pieces.Add(balls[i]);
        }

        // The recorders' own lists must not grow inside the measured volleys.
        foreach (var piece in pieces)
        {
            PhysicsScene.Record(piece).Contacts.Capacity = 1000;
            PhysicsScene.Record(piece).Triggers.Capacity = 1000;
        }

        // Every ball leaves together, so all of them enter the zone in one pass and meet the wall in one step.
        void Volley()
        {
            for (int i = 0; i < balls.Length; i++)
            {
                // Balls 2 units apart with a radius of 0.25 never touch each other. Ten steps
                // carry them up to 2 units, and the wall stops them at 1.25.
                balls[i].Transform.Position = new Vector3(0f, 0f, 2f * i);
                balls[i].GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);
            }

            for (int step = 0; step < 10; step++)
            {
                s.Physics.Step(0.02f, s.Test.Runtime);
            }
        }

        Volley();
        Volley();
        // These counts are the baseline for the last two checks. Without them, a run in which
        // nothing was hit would also allocate nothing and pass.
        int touches = PhysicsScene.Record(balls[0]).Contacts.Count;
        int entries = PhysicsScene.Record(balls[0]).Triggers.Count;

        long allocated = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                Volley();
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(PhysicsScene.Record(balls[0]).Contacts.Count > touches, "the balls never met the wall");
        Assert.True(PhysicsScene.Record(balls[0]).Triggers.Count > entries, "the balls never entered the zone");
    }
}
