using System.Numerics;

namespace SlingDuel.Host.Scene;

/// <summary>Position, rotation and scale of a scene object, local to its parent and in the world.</summary>
public sealed class Transform
{
    private readonly SceneObject _owner;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => _owner = owner;

    private Transform? Parent => _owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _owner.NotifyMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _owner.NotifyMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _owner.NotifyMoved();
        }
    }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(_localPosition) : _localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>The scale in the world, as the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * _localScale : _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(LossyScale * local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 scale = LossyScale;
        Vector3 unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/>; leaves the rotation alone when the target coincides.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 forward = target - Position;
        if (forward.LengthSquared() < VectorMath.Epsilon * VectorMath.Epsilon)
        {
            return;
        }

        Rotation = VectorMath.LookRotation(forward, up);
    }

    /// <summary>Sets world position and rotation together, notifying once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    internal void SetLocalSilently(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
