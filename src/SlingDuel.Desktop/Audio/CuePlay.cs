namespace SlingDuel.Desktop.Audio;

/// <summary>A cue to start: which, at what playback rate (1 is as rendered), how loud (1 is as rendered) and where across the stereo field (-1 left to 1 right).</summary>
public readonly record struct CuePlay(SoundCue Cue, float Pitch = 1f, float Gain = 1f, float Pan = 0f)
{
    public static CuePlay Silent => default;

    public bool IsSilent => Cue == SoundCue.None;
}
