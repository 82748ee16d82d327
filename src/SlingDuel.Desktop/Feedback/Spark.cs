using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Feedback;

/// <summary>One pooled effect: what it draws, when it started, how long it lasts, where and how.</summary>
public struct Spark
{
    public SparkKind Kind;
    public double Start;
    public float Duration;
    public Vector3 Position;
    public ColorRgba Color;

    /// <summary>World size of a flash, ring or chunk; text size in reference pixels.</summary>
    public float Size;

    /// <summary>Pieces of a burst or a ring.</summary>
    public int Count;

    /// <summary>Trails: whose copies; goal popups: whose goal.</summary>
    public Fraction Side;

    /// <summary>Goal popups: the hit points they count, summed over goals close together.</summary>
    public int Amount;

    /// <summary>Popups and banners: a text made once, never per frame.</summary>
    public string? Text;

    /// <summary>Seconds since the start; negative before it.</summary>
    public readonly float Age(double now) => (float)(now - Start);

    public readonly bool AliveAt(double now) => Duration > 0f && now >= Start && now - Start < Duration;

    /// <summary>From 1 at the start down to 0 at the end.</summary>
    public readonly float Left(double now) => Duration > 0f ? 1f - Math.Clamp(Age(now) / Duration, 0f, 1f) : 0f;
}
