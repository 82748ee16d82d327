/*
 * Draws lit meshes with one shader whose pattern, highlight and glow are picked by uniforms, so
 * that changing material needs no change of shader. The constructor compiles the program and looks
 * up its locations. For each frame Lighting.Apply sets the light, and Set then describes each mesh
 * just before it is drawn. The vertex stage passes on position and box size in the piece's own
 * units, and the fragment stage turns them into a pattern, lights it through LightingGlsl and adds
 * haze.
 */
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The lit shader of every single mesh: the shared lighting plus a procedural pattern per surface kind, in the piece's own units.</summary>
public sealed class SurfaceShader : IDisposable
{
    /// <summary>
    /// The lengths of the model matrix's columns give the scale without the rotation. Half of it is
    /// the box's half size only for a mesh that spans -0.5 to 0.5 on each axis: scaled by 2 in x, a
    /// vertex at 0.5 gets fragLocal.x 1.0 and fragHalf.x 1.0, an edge distance of 0. A mesh of
    /// other extents would have its edges drawn in the wrong place.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec3 fragHalf;
        void main()
        {
            // The pattern is laid in the piece's own metres, so it moves and scales with the piece.
            vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            fragLocal = vertexPosition * scale;
            fragHalf = scale * 0.5;
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface numbers are those of SurfaceKind, and 0 matches no branch, so it keeps the
    /// default gloss and shine. Floor tiles are 2 units wide: x 3, z 1 is tile (1, 0), checker 1,
    /// factor 1.0, while x 1, z 1 gives 0.97. GLSL's mod stays positive below zero, so the tiles
    /// keep alternating across the middle. Kinds from 7 up return early, without shadow, highlight,
    /// rim or emission and with alpha 1, so a new kind numbered above 8 would do the same.
    /// Elsewhere, emission 1 with glow 0.5 gives 1.5 times the albedo before haze.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragLocal;
        in vec3 fragHalf;
        uniform vec4 colDiffuse;
        uniform float emission;
        uniform float glow;
        uniform int surface;
        out vec4 finalColor;

        """ + LightingGlsl.Source + """

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        // 1 on a joint line of the given spacing, 0 between, a pixel or so wide at any distance.
        float joints(vec2 at, vec2 spacing, float width)
        {
            vec2 cell = at / spacing;
            vec2 d = abs(fract(cell - 0.5) - 0.5) / max(fwidth(cell), vec2(1e-4));
            return 1.0 - clamp(min(d.x, d.y) - width, 0.0, 1.0);
        }

        float joint(float at, float spacing, float width)
        {
            float cell = at / spacing;
            float d = abs(fract(cell - 0.5) - 0.5) / max(fwidth(cell), 1e-4);
            return 1.0 - clamp(d - width, 0.0, 1.0);
        }

        // How close to an edge of its box a point lies, in metres.
        float edgeDistance()
        {
            vec3 d = fragHalf - abs(fragLocal);
            vec3 n = abs(fragNormal);
            // The face's own axis is the one that is always at the edge; leave it out.
            if (n.x > 0.5) return min(d.y, d.z);
            if (n.y > 0.5) return min(d.x, d.z);
            return min(d.x, d.y);
        }

        void main()
        {
            vec3 normal = normalize(fragNormal);
            vec3 albedo = colDiffuse.rgb;
            float gloss = 24.0;
            float shine = 0.12;
            if (surface == 1)
            {
                vec2 tile = floor(fragLocal.xz / 2.0);
                float checker = mod(tile.x + tile.y, 2.0);
                albedo *= 0.97 + 0.03 * checker;
                albedo *= 1.0 - 0.12 * joints(fragLocal.xz, vec2(2.0), 0.3);
                // Brighter towards the middle of the lane, darker at its walls.
                albedo *= 1.0 - 0.08 * smoothstep(0.5, 1.0, abs(fragLocal.x) / max(fragHalf.x, 0.01));
                shine = 0.18;
            }
            else if (surface == 2)
            {
                float courses = joint(fragLocal.y, 0.5, 0.2);
                float panels = joint(fragLocal.z + fragLocal.x, 3.0, 0.2);
                albedo *= 1.0 - 0.10 * max(courses, panels) * (1.0 - step(0.5, normal.y));
                albedo *= normal.y > 0.5 ? 1.18 : 1.0;
            }
            else if (surface == 3)
            {
                float grain = hash(floor(fragWorld * 18.0));
                albedo *= 0.92 + 0.12 * grain;
                albedo *= 1.0 - 0.25 * (1.0 - smoothstep(0.02, 0.07, edgeDistance()));
                shine = 0.05;
            }
            else if (surface == 4)
            {
                float edge = edgeDistance();
                albedo *= 0.95 + 0.06 * hash(floor(fragLocal * 6.0));
                albedo *= 1.0 + 0.22 * (1.0 - smoothstep(0.0, 0.12, edge)) - 0.12 * (1.0 - smoothstep(0.12, 0.2, edge)) * smoothstep(0.0, 0.12, edge);
                shine = 0.08;
            }
            else if (surface == 5)
            {
                albedo *= 0.9 + 0.1 * sin(fragLocal.y * 60.0);
                gloss = 60.0;
                shine = 0.85;
            }
            else if (surface == 6)
            {
                gloss = 40.0;
                shine = 0.45;
            }
            else if (surface == 7)
            {
                albedo *= 1.0 - 0.14 * joints(fragWorld.xz, vec2(4.0), 0.4);
                albedo *= 0.96 + 0.05 * hash(floor(fragWorld / 4.0));
                shine = 0.04;
            }
            else if (surface == 8)
            {
                float seats = joint(fragWorld.z, 1.5, 0.3) * step(0.5, normal.y);
                albedo *= (1.0 - 0.1 * seats) * (normal.y > 0.5 ? 1.0 : 0.8);
                shine = 0.04;
            }

            if (surface >= 7)
            {
                // The arena fills most of a wide window and lies outside every shadow: the key light and the sky only.
                vec3 sky = mix(bounceColor, skyColor, normal.y * 0.5 + 0.5);
                vec3 far = albedo * (sky * 0.72 + lightColor * max(dot(normal, -lightDirection), 0.0) * 0.55);
                finalColor = vec4(hazed(far, fragWorld), 1.0);
                return;
            }

            vec3 lit = shade(albedo, normal, fragWorld, gloss, shine, true);
            // Emissive pieces glow over the light, and past white where the picture can carry it (for the bloom).
            vec3 color = mix(lit, albedo, emission) + albedo * emission * glow;
            finalColor = vec4(hazed(color, fragWorld), colDiffuse.a);
        }
        """;

    public SurfaceShader()
    {
        // Comes first, as each lookup below asks the linked program for its locations.
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Lighting = new LightingUniforms(Shader);
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Glow = Raylib.GetShaderLocation(Shader, "glow");
        Surface = Raylib.GetShaderLocation(Shader, "surface");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Apply this once the frame's values are known and before its first lit mesh; Set leaves these
    /// uniforms alone.
    /// </summary>
    public LightingUniforms Lighting { get; }

    /// <summary>The shader compiled; when the driver refuses it the meshes fall back to raylib's flat shader.</summary>
    public bool Ready => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// This and the two below hold uniform locations, not the values themselves.
    /// </summary>
    private int Emission { get; }

    private int Glow { get; }

    private int Surface { get; }

    /// <summary>Sets what the next mesh is made of.</summary>
    public void Set(SurfaceKind kind, float emission, float glow)
    {
        // The cast sends the enum's number, which the fragment shader compares with literals, so
        // renumbering SurfaceKind means changing those too. The value holds for later meshes until
        // the next call, so a mesh drawn without one takes on the material before it.
        Raylib.SetShaderValue(Shader, Surface, (int)kind, ShaderUniformDataType.Int);
        // 0 leaves the piece fully lit and 1 shows its plain albedo, with values between blending
        // the two.
        Raylib.SetShaderValue(Shader, Emission, emission, ShaderUniformDataType.Float);
        // Multiplied by emission in the shader, so it changes nothing on a piece whose emission is
        // 0.
        Raylib.SetShaderValue(Shader, Glow, glow, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Lighting writes to this same program, so neither it nor Set may be used afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
