using System.Numerics;

namespace SlingDuel.Host.Scene;

/// <summary>Position, rotation and scale of a scene object, local to its parent and in the world.</summary>
public sealed class Transform
{
    private readonly SceneObject _owner;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world pose is read far more often than it changes; it is rebuilt from the parent's on the first read after a move.
    private bool _worldStale = true;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    // The world pose at the start of the physics tick that first moved the object, for drawing between ticks.
    private long _tickStartOf = -1;
    private long _jumpedIn = -1;
    private Vector3 _tickStartPosition;
    private Quaternion _tickStartRotation = Quaternion.Identity;
    private Vector3 _tickStartScale = Vector3.One;

    internal Transform(SceneObject owner) => _owner = owner;

    private Transform? Parent => _owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            BeforeMove();
            _localPosition = value;
            _owner.NotifyMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            BeforeMove();
            _localRotation = Quaternion.Normalize(value);
            _owner.NotifyMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            BeforeMove();
            _localScale = value;
            _owner.NotifyMoved();
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _position;
        }

        set => LocalPosition = LocalPositionFor(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _rotation;
        }

        set => LocalRotation = LocalRotationFor(value);
    }

    /// <summary>The scale in the world, as the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    /// <summary>
    /// Where to draw the object: between its poses before and after the last physics tick, by the clock's share of the
    /// next step; where it stands when that tick did not move it, or when it jumped.
    /// </summary>
#pragma warning disable RS0030 // Drawn poses only, and nothing drawn feeds back: the library's blends may fuse.
    public Vector3 DrawnPosition => Blends(out float share) ? Vector3.Lerp(_tickStartPosition, Position, share) : Position;

    /// <summary>The rotation to draw with, blended as <see cref="DrawnPosition"/>.</summary>
    public Quaternion DrawnRotation => Blends(out float share) ? Quaternion.Lerp(_tickStartRotation, Rotation, share) : Rotation;

    /// <summary>The world scale to draw with, blended as <see cref="DrawnPosition"/>.</summary>
    public Vector3 DrawnScale => Blends(out float share) ? Vector3.Lerp(_tickStartScale, LossyScale, share) : LossyScale;
#pragma warning restore RS0030

    /// <summary>The forward axis to draw with.</summary>
    public Vector3 DrawnForward => Vector3.Transform(Vector3.UnitZ, DrawnRotation);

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
        BeforeMove();
        _localRotation = Quaternion.Normalize(LocalRotationFor(rotation));
        _localPosition = LocalPositionFor(position);
        _owner.NotifyMoved();
    }

    /// <summary>Sets the local pose without telling anyone; the caller notifies the move itself.</summary>
    internal void SetLocalSilently(Vector3 position, Quaternion rotation)
    {
        BeforeMove();
        _localPosition = position;
        _localRotation = rotation;
        _worldStale = true;
    }

    /// <summary>Drawn where it stands from now until the next physics tick moves it: a jump is not blended.</summary>
    public void Jump() => _jumpedIn = _owner.Runtime.PhysicsTicks;

    /// <summary>Keeps the world pose as it stands before the first move of the current physics tick.</summary>
    internal void KeepTickStart(long tick)
    {
        if (_tickStartOf == tick)
        {
            return;
        }

        RefreshWorld();
        _tickStartOf = tick;
        _tickStartPosition = _position;
        _tickStartRotation = _rotation;
        _tickStartScale = _lossyScale;
    }

    /// <summary>Forgets the cached world pose; called for this object and every descendant when one of them moves.</summary>
    internal void MarkWorldStale() => _worldStale = true;

    private void BeforeMove()
    {
        var runtime = _owner.Runtime;
        if (runtime.InPhysicsTick && _tickStartOf != runtime.PhysicsTicks)
        {
            _owner.KeepTickStart(runtime.PhysicsTicks);
        }
    }

    private bool Blends(out float share)
    {
        var runtime = _owner.Runtime;
        share = runtime.StepShare;
        return _tickStartOf == runtime.PhysicsTicks && _jumpedIn != runtime.PhysicsTicks && !runtime.InPhysicsTick;
    }

    private Vector3 LocalPositionFor(Vector3 world) => Parent is { } p ? p.InverseTransformPoint(world) : world;

    private Quaternion LocalRotationFor(Quaternion world) => Parent is { } p ? Quaternion.Inverse(p.Rotation) * world : world;

    private void RefreshWorld()
    {
        if (!_worldStale)
        {
            return;
        }

        if (Parent is { } p)
        {
            p.RefreshWorld();
            _lossyScale = p._lossyScale * _localScale;
            _rotation = Quaternion.Normalize(p._rotation * _localRotation);
            _position = p._position + Vector3.Transform(p._lossyScale * _localPosition, p._rotation);
        }
        else
        {
            _lossyScale = _localScale;
            _rotation = _localRotation;
            _position = _localPosition;
        }

        _worldStale = false;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
