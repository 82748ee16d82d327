namespace SlingDuel.Desktop.Audio;

/// <summary>The shape of one period of a synthesized tone.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
