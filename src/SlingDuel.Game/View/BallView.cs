using System.Numerics;
using SlingDuel.Game.Match;

namespace SlingDuel.Game.View;

/// <summary>One pooled ball as presentation sees it: in play or not, its side, where it is and where it is drawn, how fast it flies.</summary>
public readonly record struct BallView(bool InPlay, Fraction Side, Vector3 Position, Vector3 DrawnPosition, Vector3 Velocity);
