/*
 * Holds a fixed, ordered table of palettes and maps a level index to one of them. The index is
 * divided by LevelsPerTheme as whole numbers and the quotient is clamped to the table's bounds: 0
 * to 2 give Morning, 3 to 5 Harbour, 6 to 8 Dusk, and 9 or more Night. A negative index lands on
 * the first theme. The clamp reads the table's length, so a theme appended at the end is reached
 * without touching the lookup.
 */
using System.Numerics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The themes in the order a player meets them; every few levels the arena changes, so that going on shows.</summary>
public static class Themes
{
    /// <summary>Levels that share a theme before the next one takes over.</summary>
    public const int LevelsPerTheme = 3;

    /// <summary>
    /// Position decides which levels get a theme, so inserting one in the middle shifts those after
    /// it by three levels. The list must keep at least one entry, or the clamp's upper bound falls
    /// to -1, below its lower one, and throws. The light directions are written by slope and
    /// normalized here, because Theme promises a unit vector: (0.45, -1, 0.35) is about 1.15 long
    /// as typed.
    /// </summary>
    public static readonly IReadOnlyList<Theme> All =
    [
        new Theme(
            "Morning",
            Floor: new ColorRgba(0.84f, 0.82f, 0.78f),
            Wall: new ColorRgba(0.56f, 0.55f, 0.58f),
            Ground: new ColorRgba(0.58f, 0.60f, 0.56f),
            Stands: new ColorRgba(0.70f, 0.69f, 0.70f),
            Haze: new ColorRgba(0.72f, 0.77f, 0.82f),
            Sky: new ColorRgba(0.62f, 0.68f, 0.78f),
            Bounce: new ColorRgba(0.45f, 0.42f, 0.38f),
            Light: new ColorRgba(1.0f, 0.96f, 0.88f),
            Rim: new ColorRgba(0.55f, 0.60f, 0.70f),
            LightDirection: Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f))),
        new Theme(
            "Harbour",
            Floor: new ColorRgba(0.76f, 0.80f, 0.80f),
            Wall: new ColorRgba(0.40f, 0.46f, 0.49f),
            Ground: new ColorRgba(0.30f, 0.40f, 0.44f),
            Stands: new ColorRgba(0.52f, 0.57f, 0.60f),
            Haze: new ColorRgba(0.46f, 0.56f, 0.62f),
            Sky: new ColorRgba(0.58f, 0.68f, 0.74f),
            Bounce: new ColorRgba(0.30f, 0.36f, 0.38f),
            Light: new ColorRgba(0.95f, 0.98f, 1.0f),
            Rim: new ColorRgba(0.60f, 0.72f, 0.78f),
            LightDirection: Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f))),
        new Theme(
            "Dusk",
            Floor: new ColorRgba(0.78f, 0.73f, 0.74f),
            Wall: new ColorRgba(0.44f, 0.38f, 0.45f),
            Ground: new ColorRgba(0.36f, 0.30f, 0.38f),
            Stands: new ColorRgba(0.50f, 0.43f, 0.50f),
            Haze: new ColorRgba(0.40f, 0.35f, 0.42f),
            Sky: new ColorRgba(0.52f, 0.46f, 0.60f),
            Bounce: new ColorRgba(0.42f, 0.32f, 0.30f),
            Light: new ColorRgba(1.0f, 0.86f, 0.72f),
            Rim: new ColorRgba(0.75f, 0.55f, 0.60f),
            LightDirection: Vector3.Normalize(new Vector3(0.8f, -0.75f, 0.25f))),
        new Theme(
            "Night",
            Floor: new ColorRgba(0.40f, 0.42f, 0.47f),
            Wall: new ColorRgba(0.24f, 0.26f, 0.32f),
            Ground: new ColorRgba(0.12f, 0.13f, 0.18f),
            Stands: new ColorRgba(0.20f, 0.21f, 0.27f),
            Haze: new ColorRgba(0.06f, 0.07f, 0.12f),
            Sky: new ColorRgba(0.32f, 0.36f, 0.50f),
            Bounce: new ColorRgba(0.14f, 0.14f, 0.18f),
            Light: new ColorRgba(0.92f, 0.95f, 1.0f),
            Rim: new ColorRgba(0.50f, 0.60f, 0.90f),
            LightDirection: Vector3.Normalize(new Vector3(-0.2f, -1f, -0.3f))),
    ];

    /// <summary>The theme of a level; any index, however odd, gets one, and the last theme holds past the end.</summary>
    public static Theme For(int levelIndex) => All[Math.Clamp(levelIndex / LevelsPerTheme, 0, All.Count - 1)];
}
