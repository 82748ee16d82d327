namespace SlingDuel.Host.Rendering;

/// <summary>The built-in meshes, each a unit shape centred on its origin.</summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
}
