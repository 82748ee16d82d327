namespace SlingDuel.Desktop.Audio;

/// <summary>Equal-power panning: the two gains' squares sum to one, so a sound keeps its loudness wherever it sits.</summary>
public static class StereoPan
{
    /// <param name="pan">-1 full left, 0 centre, 1 full right; beyond is held at the ends.</param>
    public static void Gains(float pan, out float left, out float right)
    {
        float p = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;

        // Square roots are exact in IEEE arithmetic, so the gains are the same on every machine.
        left = MathF.Sqrt((1f - p) * 0.5f);
        right = MathF.Sqrt((1f + p) * 0.5f);
    }
}
