/*
 * Picks a surface kind from a material's name alone, by exact, case-sensitive matches first and
 * then one prefix test.
 */
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The surface kind of a material, by the name the assets give it.</summary>
public static class Surfaces
{
    public static SurfaceKind Of(Material material) => Of(material.Name);

    /// <summary>
    /// Arms are tried from the top, so "MultiplierPeg3" misses the listed names, meets the prefix
    /// test and becomes Metal; an unknown name ends as Plain.
    /// </summary>
    public static SurfaceKind Of(string name) => name switch
    {
        "Floor" => SurfaceKind.Floor,
        "Wall" => SurfaceKind.Wall,
        "Brick" or "BonusGood" or "BonusBad" => SurfaceKind.Brick,
        "Block" or "BlockBroken" => SurfaceKind.Stone,
        "Peg" or "EnemyPeg" or "Gate" => SurfaceKind.Metal,
        "PlayerBand" or "EnemyBand" or "Bouncy" or "RedBlink" => SurfaceKind.Rubber,
        _ when name.StartsWith("MultiplierPeg", StringComparison.Ordinal) => SurfaceKind.Metal,
        _ => SurfaceKind.Plain,
    };
}
