using System.Numerics;

namespace SlingDuel.Desktop.Feedback;

/// <summary>A small shake of the drawn camera that decays to rest; a stronger kick replaces a weaker one.</summary>
public sealed class CameraShake
{
    private double _start;
    private float _strength;
    private float _duration;

    /// <summary>Off for a player who asked for reduced motion: kicks are ignored.</summary>
    public bool Off { get; set; }

    /// <summary>How far the view may stray at the kick, as a share of the field's width on screen.</summary>
    public float StrengthAt(double now)
    {
        float age = (float)(now - _start);
        if (_duration <= 0f || age < 0f || age >= _duration)
        {
            return 0f;
        }

        float left = 1f - (age / _duration);
        return _strength * left * left;
    }

    public void Kick(double now, float strength, float duration)
    {
        if (!Off && strength >= StrengthAt(now))
        {
            _start = now;
            _strength = strength;
            _duration = duration;
        }
    }

    /// <summary>The view's offset now, right and up, as a share of the field's width; none while the rooms move, when the camera has its own path.</summary>
    public Vector2 Offset(double now, bool roomMoving)
    {
        float strength = roomMoving || Off ? 0f : StrengthAt(now);
        if (strength == 0f)
        {
            return Vector2.Zero;
        }

        float t = (float)(now - _start);
        return new Vector2(MathF.Sin(t * 71f), MathF.Sin((t * 53f) + 1.3f)) * strength;
    }

    /// <summary>
    /// How far to move the eye (and what it looks at) so that the ground at the middle of the view moves by
    /// <paramref name="pixels"/> on screen (right and up), for a camera of that pose and vertical field of view.
    /// </summary>
    public static Vector3 EyeShift(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, int viewHeight, Vector2 pixels)
    {
        if (pixels == Vector2.Zero || viewHeight <= 0)
        {
            return Vector3.Zero;
        }

        Vector3 ahead = Vector3.Normalize(forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(ahead, up));
        Vector3 trueUp = Vector3.Cross(right, ahead);

        // The ground point the view centres on sets the scale: there a world unit spans this many pixels.
        float distance = ahead.Y < -1e-3f ? -eye.Y / ahead.Y : 20f;
        float worldPerPixel = 2f * distance * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) / viewHeight;

        // Moving the eye right moves the picture left: the shift is the opposite of the picture's.
        return -((right * pixels.X) + (trueUp * pixels.Y)) * worldPerPixel;
    }
}
