namespace SlingDuel.Desktop.Audio;

/// <summary>A cue to start: which, at what playback rate (1 is as rendered) and how loud (1 is as rendered).</summary>
public readonly record struct CuePlay(SoundCue Cue, float Pitch = 1f, float Gain = 1f)
{
    public static CuePlay Silent => default;

    public bool IsSilent => Cue == SoundCue.None;
}
