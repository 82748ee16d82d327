using System.Numerics;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Rendering;

/// <summary>A perspective camera looking along its object's forward axis; turns screen points into rays and back.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    public ColorRgba Background { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>Extra offset of the eye, in world units, that an animation adds on top of the object's pose.</summary>
    public Vector3 AnimationOffset { get; set; }

    public Vector3 Eye => Transform.Position + AnimationOffset;

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    public Vector3 Forward => Transform.Forward;

    /// <summary>The ray from the eye through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        Vector3 forward = Forward;
        Vector3 up = Up;
        Vector3 right = Vector3.Cross(forward, up);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = width / (float)Math.Max(1, height);
        float nx = (2f * screen.X / Math.Max(1, width)) - 1f;
        float ny = 1f - (2f * screen.Y / Math.Max(1, height));

        // Right-handed, as the window draws it: looking along +z, +x lies on the left.
        Vector3 direction = forward + (right * (nx * tan * aspect)) + (up * (ny * tan));
        return new Ray(Eye, Vector3.Normalize(direction));
    }

    /// <summary>The screen point (pixels, origin top-left) of a world point, and whether it lies in front of the eye.</summary>
    public Vector2 WorldToScreen(Vector3 world, int width, int height, out bool inFront)
    {
        Vector3 forward = Forward;
        Vector3 up = Up;
        Vector3 right = Vector3.Cross(forward, up);
        Vector3 d = world - Eye;
        float z = Vector3.Dot(d, forward);
        inFront = z > Near;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = width / (float)Math.Max(1, height);
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = Vector3.Dot(d, right) / (safeZ * tan * aspect);
        float ny = Vector3.Dot(d, up) / (safeZ * tan);
        return new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
    }
}
