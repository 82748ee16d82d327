using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>A transform's place under its parent, kept to put a reused piece back where it was made.</summary>
internal readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static LocalPose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    public void ApplyTo(Transform transform)
    {
        transform.LocalPosition = Position;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
    }
}
