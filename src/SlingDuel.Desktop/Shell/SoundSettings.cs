namespace SlingDuel.Desktop.Shell;

/// <summary>What the player chose for sound: kept in the progress file, set from the menu, read by the audio.</summary>
public sealed class SoundSettings
{
    public const float DefaultVolume = 1f;

    public bool Muted { get; set; }

    /// <summary>Loudness of everything from 0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get;
        set => field = Level(value);
    } = DefaultVolume;

    /// <summary>Loudness of the game's sound effects, 0 to 1, under <see cref="Volume"/>.</summary>
    public float Effects
    {
        get;
        set => field = Level(value);
    } = DefaultVolume;

    /// <summary>Loudness of the music, 0 to 1, under <see cref="Volume"/>.</summary>
    public float Music
    {
        get;
        set => field = Level(value);
    } = DefaultVolume;

    // Steps of a tenth add up with float error; a level stays on its tenth so the slider and the file agree.
    private static float Level(float value) =>
        float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f : DefaultVolume;
}
