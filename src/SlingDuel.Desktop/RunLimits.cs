namespace SlingDuel.Desktop;

/// <summary>When a window run ends by itself: after so many frames or so much game time, whichever comes first; null is no limit.</summary>
public readonly record struct RunLimits(long? Frames, double? Seconds)
{
    public bool Reached(long frames, double elapsed) => (Frames is { } f && frames >= f) || (Seconds is { } s && elapsed >= s);
}
