namespace SlingDuel.Desktop.Feedback;

/// <summary>How a side's health bar is drawn: its fill eases to the bar's value, and it shakes when its side loses hit points.</summary>
public sealed class BarFeel
{
    public const float EaseSeconds = 0.5f;

    private float _from = 1f;
    private float _to = 1f;
    private double _easeStart;
    private double _shakeStart;
    private float _shakeStrength;
    private float _shakeDuration;

    /// <summary>The fill to draw now, easing from the last drawn fill to the bar's value.</summary>
    public float Fill(float value, double now)
    {
        if (value != _to)
        {
            _from = Eased(now);
            _to = value;
            _easeStart = now;
        }

        return Eased(now);
    }

    /// <summary>Sideways shake in reference pixels.</summary>
    public float Shake(double now)
    {
        float age = (float)(now - _shakeStart);
        if (_shakeDuration <= 0f || age < 0f || age >= _shakeDuration)
        {
            return 0f;
        }

        float left = 1f - (age / _shakeDuration);
        return MathF.Sin(age * 60f) * _shakeStrength * left;
    }

    public bool ShakingAt(double now) => _shakeDuration > 0f && now >= _shakeStart && now - _shakeStart < _shakeDuration;

    public void Kick(double now, float strength, float duration)
    {
        _shakeStart = now;
        _shakeStrength = strength;
        _shakeDuration = duration;
    }

    private float Eased(double now)
    {
        float t = Math.Clamp((float)(now - _easeStart) / EaseSeconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        return _from + ((_to - _from) * eased);
    }
}
