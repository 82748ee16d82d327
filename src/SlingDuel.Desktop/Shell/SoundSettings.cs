using SlingDuel.Desktop.Audio.Music;

namespace SlingDuel.Desktop.Shell;

/// <summary>What the player chose for sound, kept in the progress file, and the piece of music the shell asks for now (not kept).</summary>
public sealed class SoundSettings
{
    public const float DefaultVolume = 1f;

    public bool Muted { get; set; }

    /// <summary>Loudness of everything, from 0 (silent) to 1 (full): the speakers' volume.</summary>
    public float Volume
    {
        get;
        set => field = Clamped(value);
    } = DefaultVolume;

    /// <summary>Loudness of the music in the mix, 0 to 1.</summary>
    public float MusicVolume
    {
        get;
        set => field = Clamped(value);
    } = DefaultVolume;

    /// <summary>Loudness of the game's sounds in the mix, 0 to 1.</summary>
    public float EffectsVolume
    {
        get;
        set => field = Clamped(value);
    } = DefaultVolume;

    /// <summary>The title's calm piece or the match's; the shell sets it as it shows the title or the match.</summary>
    public MusicMode Music { get; set; }

    private static float Clamped(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
}
