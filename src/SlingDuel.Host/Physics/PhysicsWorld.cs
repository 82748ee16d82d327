using System.Numerics;

namespace SlingDuel.Host.Physics;

/// <summary>The rigid-body world the runtime steps once per physics tick, with named layers and the casts.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public void SetLayerName(int layer, string name) => throw new NotImplementedException();

    /// <summary>The layer of that name, or -1; "Default" is 0.</summary>
    public int NameToLayer(string name) => throw new NotImplementedException();

    public void SetLayerCollision(int a, int b, bool collide) => throw new NotImplementedException();

    public bool LayersCollide(int a, int b) => throw new NotImplementedException();

    /// <summary>The first non-trigger collider on a layer in <paramref name="layerMask"/> along the ray; one containing the origin does not count.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) => throw new NotImplementedException();

    public bool Linecast(Vector3 from, Vector3 to, int layerMask) => throw new NotImplementedException();

    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit) => throw new NotImplementedException();

    /// <summary>One fixed step, with the contact and trigger callbacks it produced dispatched after it.</summary>
    internal void Step(float dt)
    {
    }
}
