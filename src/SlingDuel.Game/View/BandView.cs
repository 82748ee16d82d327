using System.Numerics;
using SlingDuel.Game.Match;

namespace SlingDuel.Game.View;

/// <summary>A standing band as presentation sees it: its side, its pegs, whether it holds a ball, how far it is pulled, and its two halves as drawn (peg to meeting point).</summary>
public readonly record struct BandView(
    Fraction Side,
    Vector3 StartPeg,
    Vector3 EndPeg,
    bool Holding,
    float Pull,
    (Vector3 From, Vector3 To)? LeftHalf,
    (Vector3 From, Vector3 To)? RightHalf);
