using System.Numerics;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Which objects get a blob shadow: only those that are there to be seen above the floor.</summary>
public static class Shadows
{
    /// <summary>Thinner than this along any axis, an object draws as nothing and casts nothing.</summary>
    public const float MinExtent = 0.02f;

    /// <summary>Objects higher than this above the floor are off the field's plane (lifted away or falling in), too far for a blob.</summary>
    public const float MaxHeight = 4f;

    public static bool Falls(Vector3 position, Vector3 scale)
    {
        Vector3 size = Vector3.Abs(scale);
        if (size.X < MinExtent || size.Y < MinExtent || size.Z < MinExtent)
        {
            return false;
        }

        // Sunk under the floor or far above it, the object has nothing of it on the field to shade.
        float top = position.Y + (size.Y * 0.5f);
        float bottom = position.Y - (size.Y * 0.5f);
        return top > 0f && bottom < MaxHeight;
    }
}
