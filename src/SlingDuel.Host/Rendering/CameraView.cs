using System.Numerics;
using SlingDuel.Host.Maths;
using SlingDuel.Host.Physics;

namespace SlingDuel.Host.Rendering;

/// <summary>Where a camera stood at one moment: turns screen points into rays and back as it did then.</summary>
public readonly record struct CameraView(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float Near)
{
    /// <summary>The ray from the eye through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        Vector3 right = Vector3.Cross(Forward, Up);
        float tan = DeterministicMath.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = width / (float)Math.Max(1, height);
        float nx = (2f * screen.X / Math.Max(1, width)) - 1f;
        float ny = 1f - (2f * screen.Y / Math.Max(1, height));

        // Right-handed, as the window draws it: looking along +z, +x lies on the left.
        Vector3 direction = Forward + (right * (nx * tan * aspect)) + (Up * (ny * tan));
        return new Ray(Eye, Vector3.Normalize(direction));
    }

    /// <summary>The screen point (pixels, origin top-left) of a world point, and whether it lies in front of the eye.</summary>
    public Vector2 WorldToScreen(Vector3 world, int width, int height, out bool inFront)
    {
        Vector3 right = Vector3.Cross(Forward, Up);
        Vector3 d = world - Eye;
        float z = Vector3.Dot(d, Forward);
        inFront = z > Near;
        float tan = DeterministicMath.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = width / (float)Math.Max(1, height);
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = Vector3.Dot(d, right) / (safeZ * tan * aspect);
        float ny = Vector3.Dot(d, Up) / (safeZ * tan);
        return new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
    }
}
