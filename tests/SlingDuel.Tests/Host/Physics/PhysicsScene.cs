/*
 * Sets up one runtime per instance and fills it with colliders that carry a Recorder, so a test
 * can place objects, step the runtime through Test and then read what each object received. Record
 * fetches that log, and Near compares positions with some slack for stepped motion.
 */
using System.Numerics;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Physics;

/// <summary>Builds the few objects physics tests need on a test runtime.</summary>
internal sealed class PhysicsScene
{
    public TestRuntime Test { get; } = new();

    public PhysicsWorld Physics => Test.Runtime.Physics;

    /// <summary>
    /// A null size gives a unit cube. The box gets no Rigidbody, so tests move it by writing its
    /// Transform.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var o = Test.Runtime.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        o.AddComponent<Recorder>();
        return o;
    }

    /// <summary>A sphere of radius 0.25 with a body that ignores gravity unless told otherwise.</summary>
    public SceneObject Ball(string name, Vector3 position, Vector3 velocity, bool gravity = false, int layer = 0)
    {
        var o = Test.Runtime.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Velocity = velocity;
        o.AddComponent<Recorder>();
        return o;
    }

    public static Recorder Record(SceneObject o) => o.GetComponent<Recorder>()!;

    /// <summary>
    /// The tolerance limits the straight distance, not each axis, and the bound itself still
    /// passes.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
