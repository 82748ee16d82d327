using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Feedback;

/// <summary>The colours the feedback takes from the game's palette, read once from the content.</summary>
public sealed class FeedbackLook
{
    private const int MaxMultiplier = 5;

    /// <summary>
    /// Indexed by the multiplier itself, hence one slot more than the maximum: 0 to 5 make six.
    /// </summary>
    private readonly ColorRgba[] _multipliers = new ColorRgba[MaxMultiplier + 1];

    public ColorRgba Player { get; init; } = new(0.2f, 0.5f, 1f);

    public ColorRgba Enemy { get; init; } = new(1f, 0.3f, 0.2f);

    public ColorRgba Brick { get; init; } = ColorRgba.Grey;

    public ColorRgba Block { get; init; } = ColorRgba.Grey;

    public ColorRgba Good { get; init; } = ColorRgba.White;

    public ColorRgba Bad { get; init; } = ColorRgba.Grey;

    public static FeedbackLook From(GameContent content)
    {
        var look = new FeedbackLook
        {
            Player = SideColor(content, Fraction.Player),
            Enemy = SideColor(content, Fraction.Enemy),
            Brick = content.Materials.Get("Brick").Color,
            Block = content.Materials.Get("Block").Color,
            Good = content.Materials.Get("BonusGood").Color,
            Bad = content.Materials.Get("BonusBad").Color,
        };
        for (int value = 0; value <= MaxMultiplier; value++)
        {
            // A multiplier without a material of its own falls back to white.
            look._multipliers[value] = content.Materials.Find(MultiplierPieces.MiddleMaterialName(value))?.Color ?? ColorRgba.White;
        }

        return look;
    }

    /// <summary>
    /// A missing side counts as the player's.
    /// </summary>
    public ColorRgba Side(Fraction? side) => side == Fraction.Enemy ? Enemy : Player;

    /// <summary>A goal popup's fill: the losing side's colour, lightened so that it stands out from its dark outline and its own goal strip.</summary>
    public ColorRgba Popup(Fraction? side) => Lightened(Side(side), 0.55f);

    /// <summary>A caught bonus's caption: the bonus's good or bad colour, lightened as the popups are.</summary>
    public ColorRgba Caption(bool good) => Lightened(good ? Good : Bad, 0.45f);

    public ColorRgba Piece(GamePiece piece) => piece == GamePiece.Block ? Block : Brick;

    /// <summary>
    /// White stands in for a value outside 0 to 5 and for a slot whose alpha is zero.
    /// </summary>
    public ColorRgba Multiplier(int value) =>
        value >= 0 && value <= MaxMultiplier && _multipliers[value].A > 0f ? _multipliers[value] : ColorRgba.White;

    private static ColorRgba Lightened(ColorRgba c, float towardsWhite) =>
        new(c.R + ((1f - c.R) * towardsWhite), c.G + ((1f - c.G) * towardsWhite), c.B + ((1f - c.B) * towardsWhite), c.A);

    /// <summary>
    /// The first row for the side wins; with no such row the colour is white.
    /// </summary>
    private static ColorRgba SideColor(GameContent content, Fraction side)
    {
        foreach (var row in content.Colors.colorsArrays)
        {
            if (row.fraction == side)
            {
                return row.StandartColor;
            }
        }

        return ColorRgba.White;
    }
}
