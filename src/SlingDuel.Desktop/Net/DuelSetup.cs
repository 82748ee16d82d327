namespace SlingDuel.Desktop.Net;

/// <summary>The match both peers play, as the host sets it: the same seed, level, frame rate and input delay give the same match.</summary>
public readonly record struct DuelSetup(int Seed, int Level, float Fps, byte InputDelay)
{
    /// <summary>Frames between sampling a side's input and applying it: time for it to reach the other peer.</summary>
    public const byte DefaultInputDelay = 4;
}
