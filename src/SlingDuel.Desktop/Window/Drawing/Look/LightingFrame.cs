using System.Numerics;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>What the lit shaders need of one frame: the theme, the eye and the key light's shadow.</summary>
/// <param name="ShadowTaps">0 no shadow, 1 a hard one, 2 soft edges.</param>
/// <param name="OutputScale">The share of its brightness a colour is written at: 1 on the window, less into a picture that keeps room above white.</param>
public readonly record struct LightingFrame(Theme Theme, Vector3 Eye, Matrix4x4 LightViewProjection, float ShadowTexel, int ShadowTaps, float OutputScale)
{
    /// <summary>Beyond this distance from the eye the arena starts to fade into the haze.</summary>
    public const float HazeStart = 55f;

    /// <summary>From here on only the haze is seen.</summary>
    public const float HazeEnd = 150f;
}
