using System.Numerics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The palette and light of a group of levels: the field's floor and walls, the arena around it, the sky's haze and the key light.</summary>
/// <param name="Name">Shown in the gallery; never in the game.</param>
/// <param name="Floor">The rooms' floor.</param>
/// <param name="Wall">The rooms' side and end walls.</param>
/// <param name="Ground">The arena's ground beyond the field.</param>
/// <param name="Stands">The terraces and towers around the arena.</param>
/// <param name="Haze">The far distance and the window's clear colour.</param>
/// <param name="Sky">The ambient light from above.</param>
/// <param name="Bounce">The ambient light from below, off the ground.</param>
/// <param name="Light">The key light's colour.</param>
/// <param name="Rim">The light that outlines shapes against the background.</param>
/// <param name="LightDirection">Where the key light shines to (unit vector, downwards).</param>
public sealed record Theme(
    string Name,
    ColorRgba Floor,
    ColorRgba Wall,
    ColorRgba Ground,
    ColorRgba Stands,
    ColorRgba Haze,
    ColorRgba Sky,
    ColorRgba Bounce,
    ColorRgba Light,
    ColorRgba Rim,
    Vector3 LightDirection)
{
    /// <summary>The colours a player looks at behind the pieces, for the palette's checks.</summary>
    public IEnumerable<(string Name, ColorRgba Color)> Surfaces()
    {
        yield return (nameof(Floor), Floor);
        yield return (nameof(Wall), Wall);
        yield return (nameof(Ground), Ground);
        yield return (nameof(Stands), Stands);
        yield return (nameof(Haze), Haze);
    }
}
