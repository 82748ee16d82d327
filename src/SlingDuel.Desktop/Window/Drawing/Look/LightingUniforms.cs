/*
 * Links the uniforms declared in LightingGlsl to one loaded shader. The constructor looks each
 * location up once by name, and Apply then writes a whole LightingFrame through them. The values
 * stay in the shader program until written again, so Apply has to run before the frame's lit
 * meshes are drawn, not before each mesh. The shadow texture itself is bound separately, by
 * ShadowMap.Bind.
 */
using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The locations of the shared lighting's uniforms in one shader, and the frame's values put into them.</summary>
public sealed class LightingUniforms
{
    /// <summary>The texture unit the shadow map is bound to while the scene draws; raylib's own maps use the first few.</summary>
    public const int ShadowSlot = 10;

    private readonly Shader _shader;
    private readonly int _direction;
    private readonly int _light;
    private readonly int _sky;
    private readonly int _bounce;
    private readonly int _rim;
    private readonly int _haze;
    private readonly int _hazeRange;
    private readonly int _viewPos;
    private readonly int _lightViewProjection;
    private readonly int _shadowMap;
    private readonly int _shadowTexel;
    private readonly int _shadowTaps;
    private readonly int _outputScale;

    public LightingUniforms(Shader shader)
    {
        // Kept because each later write needs the program as well as the location, and a location
        // means nothing in another shader.
        _shader = shader;
        // A name the linked shader doesn't use gives -1, and writes to that location are ignored,
        // so a misspelt name shows up as wrong light and not as an error.
        _direction = Raylib.GetShaderLocation(shader, "lightDirection");
        _light = Raylib.GetShaderLocation(shader, "lightColor");
        _sky = Raylib.GetShaderLocation(shader, "skyColor");
        _bounce = Raylib.GetShaderLocation(shader, "bounceColor");
        _rim = Raylib.GetShaderLocation(shader, "rimColor");
        _haze = Raylib.GetShaderLocation(shader, "hazeColor");
        _hazeRange = Raylib.GetShaderLocation(shader, "hazeRange");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightVP");
        _shadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        _shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        _shadowTaps = Raylib.GetShaderLocation(shader, "shadowTaps");
        _outputScale = Raylib.GetShaderLocation(shader, "outputScale");
    }

    /// <summary>Puts this frame's theme, eye and shadow into the shader.</summary>
    public void Apply(in LightingFrame frame)
    {
        Vec3(_direction, frame.Theme.LightDirection);
        Vec3(_light, Colour(frame.Theme.Light));
        Vec3(_sky, Colour(frame.Theme.Sky));
        Vec3(_bounce, Colour(frame.Theme.Bounce));
        Vec3(_rim, Colour(frame.Theme.Rim));
        Vec3(_haze, Colour(frame.Theme.Haze));
        // Distances from the eye: no haze up to the first, haze colour alone from the second on.
        Raylib.SetShaderValue(_shader, _hazeRange, new Vector2(LightingFrame.HazeStart, LightingFrame.HazeEnd), ShaderUniformDataType.Vec2);
        Vec3(_viewPos, frame.Eye);
        // Has to be the matrix the depth pass was drawn with, or the lookups land beside the
        // shadows.
        Raylib.SetShaderValueMatrix(_shader, _lightViewProjection, frame.LightViewProjection);
        // A sampler takes the number of a texture unit, not a texture id; ShadowMap.Bind puts the
        // depth on the same unit.
        Raylib.SetShaderValue(_shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _shadowTexel, frame.ShadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _shadowTaps, frame.ShadowTaps, ShaderUniformDataType.Int);
        // PostShaders.Composite doubles what it reads, so a scene passing through it needs 0.5
        // here.
        Raylib.SetShaderValue(_shader, _outputScale, frame.OutputScale, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Drops the alpha and passes the channels on unscaled, as the shader's colours are vec3.
    /// </summary>
    private static Vector3 Colour(SlingDuel.Host.Rendering.ColorRgba c) => new(c.R, c.G, c.B);

    private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
