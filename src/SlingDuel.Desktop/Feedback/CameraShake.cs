using System.Numerics;

namespace SlingDuel.Desktop.Feedback;

/// <summary>A small shake of the drawn camera that decays to rest; a stronger kick replaces a weaker one.</summary>
public sealed class CameraShake
{
    private double _start;
    private float _strength;
    private float _duration;

    /// <summary>How far the eye may stray at the kick, in world units.</summary>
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
        if (strength >= StrengthAt(now))
        {
            _start = now;
            _strength = strength;
            _duration = duration;
        }
    }

    /// <summary>The offset of the eye now; none while the rooms move, when the camera has its own path.</summary>
    public Vector3 Offset(double now, bool roomMoving)
    {
        float strength = roomMoving ? 0f : StrengthAt(now);
        if (strength == 0f)
        {
            return Vector3.Zero;
        }

        float t = (float)(now - _start);
        return new Vector3(MathF.Sin(t * 71f), 0f, MathF.Sin((t * 53f) + 1.3f)) * strength;
    }
}
