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

    /// <summary>Where the camera stands now, kept apart from its later moves.</summary>
    public CameraView View => new(Eye, Forward, Up, FieldOfView, Near);

    /// <summary>The ray from the eye through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, int width, int height) => View.ScreenPointToRay(screen, width, height);

    /// <summary>The screen point (pixels, origin top-left) of a world point, and whether it lies in front of the eye.</summary>
    public Vector2 WorldToScreen(Vector3 world, int width, int height, out bool inFront) => View.WorldToScreen(world, width, height, out inFront);
}
