using SlingDuel.Host.Rendering;

namespace SlingDuel.Game.Multipliers;

/// <summary>The look of a multiplier gate for one value: pegs and middle piece.</summary>
public sealed record MultiplierMaterial(Material PegMaterial, Material MiddleMaterial);
