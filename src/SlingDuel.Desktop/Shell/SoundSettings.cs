namespace SlingDuel.Desktop.Shell;

/// <summary>What the player chose for sound: kept in the progress file, toggled from the menu, read by the audio.</summary>
public sealed class SoundSettings
{
    public const float DefaultVolume = 1f;

    public bool Muted { get; set; }

    /// <summary>Loudness from 0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
    } = DefaultVolume;
}
