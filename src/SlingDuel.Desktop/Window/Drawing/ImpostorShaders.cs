/*
 * Compiles three shader programs that turn one flat unit quad into many balls, their discs in the
 * key light's depth pass, and soft contact shadows, with one matrix per instance. The constructor
 * builds the programs, routes the instance matrix and looks up the uniform locations that the
 * setters write to later. Uniforms stay in their program until overwritten, so FaceCamera, SetRim
 * and SetEmission have to run before the balls they apply to, and FaceLight before the casters.
 * The contact shadows lie as their own matrix places them and need no facing call.
 */
using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Window.Drawing.Look;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Instanced quads that look like lit spheres, the same discs as seen by the key light, and small contact shadows: hundreds of balls for a few triangles each.</summary>
public sealed class ImpostorShaders : IDisposable
{
    // The unit plane lies in x and z from -0.5 to 0.5; each corner becomes a point of the disc from -1 to 1.
    private const string BallVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform float rim;
        out vec2 corner;
        out vec3 centre;
        out float radius;
        const float EdgeRoom = 1.15;
        void main()
        {
            corner = vertexPosition.xz * 2.0 * EdgeRoom;
            radius = length(instanceTransform[0].xyz) * 0.5;
            centre = instanceTransform[3].xyz;
            vec3 world = centre + (cameraRight * corner.x + cameraUp * corner.y) * radius * rim;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds a sphere from a flat disc: the distance from the centre gives the normal's part
    /// towards the camera, sqrt(1 - d²). With rim 1.25 the sphere ends at r = 0.8 and the ring
    /// fills 0.8 to 1; normals in the ring are held at the silhouette. One pixel's worth of r, from
    /// fwidth, softens both borders, which is why the vertex stage makes the quad 1.15 times too
    /// large. Depth stays that of the flat quad through the centre. The spliced lighting source
    /// supplies shade, hazed and lightDirection.
    /// </summary>
    private const string BallFragment = """
        #version 330
        in vec2 corner;
        in vec3 centre;
        in float radius;
        uniform vec4 colDiffuse;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraBack;
        uniform float emission;
        uniform float glow;
        uniform float rim;
        out vec4 finalColor;

        """ + LightingGlsl.Source + """

        void main()
        {
            float r = length(corner);
            float edge = max(fwidth(r), 1e-4);
            if (r > 1.0 + edge)
            {
                discard;
            }

            // The disc is rim times the sphere: the sphere inside, a ring in a deep shade of its own colour around it.
            float sphere = 1.0 / rim;
            vec2 inside = (corner * rim) / max(r * rim, 1.0);
            vec3 normal = normalize(cameraRight * inside.x + cameraUp * inside.y + cameraBack * sqrt(max(1.0 - dot(inside, inside), 0.0)));
            vec3 world = centre + normal * radius;
            vec3 lit = shade(colDiffuse.rgb, normal, world, 80.0, 0.9, true);
            // A broad sheen under the sharp highlight: the ball reads as polished, not painted.
            lit += vec3(0.12) * pow(max(dot(normal, normalize(cameraBack - lightDirection)), 0.0), 6.0);
            vec3 color = mix(lit, colDiffuse.rgb, emission) + colDiffuse.rgb * emission * glow;
            float ring = rim > 1.0 ? clamp((r - sphere) / edge + 0.5, 0.0, 1.0) : 0.0;
            color = mix(color, colDiffuse.rgb * 0.3, ring);
            finalColor = vec4(hazed(color, world), colDiffuse.a * clamp((1.0 - r) / edge + 0.5, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// The rim is left out on purpose of shape: the disc has the sphere's own radius, half the
    /// length of the matrix's first column, so a rimmed ball casts no wider than a plain one. Only
    /// that column is read for size, which presumes an even scale; a matrix scaled by 2 gives
    /// radius 1.
    /// </summary>
    private const string CasterVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 corner;
        void main()
        {
            corner = vertexPosition.xz * 2.0;
            float radius = length(instanceTransform[0].xyz) * 0.5;
            vec3 world = instanceTransform[3].xyz + (cameraRight * corner.x + cameraUp * corner.y) * radius;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Writes depth alone. Discarding the quad's corners keeps them out of the depth buffer;
    /// otherwise the balls would cast squares.
    /// </summary>
    private const string CasterFragment = """
        #version 330
        in vec2 corner;
        void main()
        {
            if (dot(corner, corner) > 1.0)
            {
                discard;
            }
        }
        """;

    /// <summary>
    /// Unlike the other two, this applies the whole instance matrix, so rotation and uneven scale
    /// count and the shadow stays flat in the plane the matrix gives it.
    /// </summary>
    private const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 corner;
        void main()
        {
            corner = vertexPosition.xz * 2.0;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Full strength out to r = 0.2, then a smooth fall to nothing at the rim: at r = 0.6 half of
    /// the material's alpha is left.
    /// </summary>
    private const string ShadowFragment = """
        #version 330
        in vec2 corner;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float r = length(corner);
            if (r > 1.0)
            {
                discard;
            }

            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - smoothstep(0.2, 1.0, r)));
        }
        """;

    /// <summary>
    /// Uniform locations belong to the program they were looked up in: the first six to Balls, the
    /// two caster ones to Casters.
    /// </summary>
    private readonly int _right;
    private readonly int _up;
    private readonly int _back;
    private readonly int _emission;
    private readonly int _glow;
    private readonly int _rim;
    private readonly int _casterRight;
    private readonly int _casterUp;

    /// <summary>
    /// Needs an open window, since compiling and looking up locations use its graphics context.
    /// </summary>
    public ImpostorShaders()
    {
        // Raylib finds vertexPosition, mvp and colDiffuse by these default names while loading, so
        // renaming them in the sources would cut them off from the mesh, camera and material.
        Balls = Raylib.LoadShaderFromMemory(BallVertex, BallFragment);
        Casters = Raylib.LoadShaderFromMemory(CasterVertex, CasterFragment);
        Shadows = Raylib.LoadShaderFromMemory(ShadowVertex, ShadowFragment);

        // The instanced draw feeds the per-instance matrix through the model-matrix slot.
        unsafe
        {
            Balls.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Balls, "instanceTransform");
            Casters.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Casters, "instanceTransform");
            Shadows.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shadows, "instanceTransform");
        }

        // Only the ball program contains the shared lighting source, so only it is given lighting
        // uniforms.
        Lighting = new LightingUniforms(Balls);
        _right = Raylib.GetShaderLocation(Balls, "cameraRight");
        _up = Raylib.GetShaderLocation(Balls, "cameraUp");
        _back = Raylib.GetShaderLocation(Balls, "cameraBack");
        _emission = Raylib.GetShaderLocation(Balls, "emission");
        // No starting value is set here, and an unset uniform reads 0, which shrinks each quad to
        // a point: SetRim has to come before the first balls.
        _rim = Raylib.GetShaderLocation(Balls, "rim");
        _glow = Raylib.GetShaderLocation(Balls, "glow");
        _casterRight = Raylib.GetShaderLocation(Casters, "cameraRight");
        _casterUp = Raylib.GetShaderLocation(Casters, "cameraUp");
    }

    public Shader Balls { get; }

    /// <summary>The balls' discs in the key light's depth pass.</summary>
    public Shader Casters { get; }

    public Shader Shadows { get; }

    public LightingUniforms Lighting { get; }

    /// <summary>All compiled; without them the balls are drawn as meshes and go without shadows.</summary>
    public bool Ready => Raylib.IsShaderValid(Balls) && Raylib.IsShaderValid(Casters) && Raylib.IsShaderValid(Shadows);

    /// <summary>Turns the ball quads to face this frame's camera.</summary>
    public void FaceCamera(Vector3 forward, Vector3 up)
    {
        // The forward vector must have length 1: it goes into the normals negated but otherwise as
        // it is, and the recomputed up takes its length.
        var (right, trueUp) = Axes(forward, up);
        Raylib.SetShaderValue(Balls, _right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Balls, _up, trueUp, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Balls, _back, -forward, ShaderUniformDataType.Vec3);
    }

    /// <summary>Turns the caster discs to face the key light.</summary>
    public void FaceLight(Vector3 lightDirection)
    {
        // Any up will do for a round disc as long as it isn't parallel to the light; Z serves even
        // a light falling straight down, where Y would fail.
        var (right, up) = Axes(lightDirection, Vector3.UnitZ);
        Raylib.SetShaderValue(Casters, _casterRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Casters, _casterUp, up, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Emission blends from lit at 0 to the plain colour at 1, and glow adds more on top: emission
    /// 1 with glow 0.5 gives 1.5 times the colour. At emission 0 glow has no effect.
    /// </summary>
    public void SetEmission(float emission, float glow)
    {
        Raylib.SetShaderValue(Balls, _emission, emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Balls, _glow, glow, ShaderUniformDataType.Float);
    }

    /// <summary>How much wider than the sphere its drawn disc is, the difference a ring in a deep shade of its colour: 1 for none.</summary>
    public void SetRim(float rim) => Raylib.SetShaderValue(Balls, _rim, rim, ShaderUniformDataType.Float);

    /// <summary>
    /// Call it while the window is still open and after the last draw with these programs.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Balls);
        Raylib.UnloadShader(Casters);
        Raylib.UnloadShader(Shadows);
    }

    /// <summary>
    /// Right is perpendicular to both inputs, and the second cross product straightens up against
    /// forward. Forward (0, 0, 1) with up (0, 1, 0) gives right (-1, 0, 0) and the same up.
    /// Parallel inputs have a zero cross product, and normalising it yields NaN.
    /// </summary>
    private static (Vector3 Right, Vector3 Up) Axes(Vector3 forward, Vector3 up)
    {
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        return (right, Vector3.Cross(right, forward));
    }
}
