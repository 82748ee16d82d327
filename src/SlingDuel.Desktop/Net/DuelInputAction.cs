namespace SlingDuel.Desktop.Net;

/// <summary>What one input event of a side does, as an input script's line would.</summary>
public enum DuelInputAction : byte
{
    Press = 1,
    Move = 2,
    Release = 3,
    Button = 4,
}
