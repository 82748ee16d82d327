using SlingDuel.Host.Rendering;

namespace SlingDuel.Game.Match;

/// <summary>One side's look: its plain colour and the names of its ball and band materials.</summary>
public sealed class ColorsArray
{
    public Fraction fraction = Fraction.Player;
    public ColorRgba StandartColor = ColorRgba.White;

    /// <summary>Name of the side's ball material; null when not set.</summary>
    public string? StandartMaterial;

    /// <summary>Name of the side's band material; null when not set.</summary>
    public string? FieldMaterial;
}
