using System.Numerics;
using Raylib_cs;
using SlingDuel.Host.Rendering;
using Transform = SlingDuel.Host.Scene.Transform;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>The built-in unit meshes on the GPU, and the model matrix that places one at a transform.</summary>
public sealed class MeshSet : IDisposable
{
    // Raylib builds its cylinder upwards from the origin; the model's cylinder is centred.
    private static readonly Matrix4x4 CylinderCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    public MeshSet()
    {
        Cube = Raylib.GenMeshCube(1f, 1f, 1f);
        Sphere = Raylib.GenMeshSphere(0.5f, 16, 20);
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh Cube { get; }

    public Mesh Sphere { get; }

    public Mesh Cylinder { get; }

    /// <summary>A unit square lying flat; also the quad of ball and shadow impostors.</summary>
    public Mesh Plane { get; }

    public Mesh Of(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Plane => Plane,
        _ => Cube,
    };

    /// <summary>The model matrix at the drawn pose, in raylib's layout (the transpose of System.Numerics').</summary>
    public static Matrix4x4 ModelOf(Transform transform, MeshShape shape)
    {
        var m = Matrix4x4.CreateScale(transform.DrawnScale)
            * Matrix4x4.CreateFromQuaternion(transform.DrawnRotation)
            * Matrix4x4.CreateTranslation(transform.DrawnPosition);
        if (shape == MeshShape.Cylinder)
        {
            m = CylinderCentre * m;
        }

        return Matrix4x4.Transpose(m);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Plane);
    }
}
