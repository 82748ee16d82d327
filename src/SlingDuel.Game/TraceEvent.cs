namespace SlingDuel.Game;

/// <summary>One game event for the trace: when, what, which side, and a text for log lines.</summary>
public readonly record struct TraceEvent(double Time, string Event, string? Side = null, string? Text = null);
