using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Instanced quads that look like lit spheres, and soft round shadows: hundreds of balls for a few triangles each.</summary>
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
        const float EdgeRoom = 1.15;
        void main()
        {
            corner = vertexPosition.xz * 2.0 * EdgeRoom;
            float radius = length(instanceTransform[0].xyz) * 0.5 * rim;
            vec3 world = instanceTransform[3].xyz + (cameraRight * corner.x + cameraUp * corner.y) * radius;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string BallFragment = """
        #version 330
        in vec2 corner;
        uniform vec4 colDiffuse;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraBack;
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform float emission;
        uniform float rim;
        out vec4 finalColor;
        void main()
        {
            float r = length(corner);
            float edge = max(fwidth(r), 1e-4);
            if (r > 1.0 + edge)
            {
                discard;
            }

            // A ring in a deep shade of the ball's own colour around the sphere, so that a small ball reads on any floor.
            float sphere = 1.0 / rim;
            vec2 inside = (corner * rim) / max(r * rim, 1.0);
            vec3 normal = normalize(cameraRight * inside.x + cameraUp * inside.y + cameraBack * sqrt(max(1.0 - dot(inside, inside), 0.0)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse);
            vec3 halfway = normalize(cameraBack - lightDirection);
            lit += vec3(0.35) * pow(max(dot(normal, halfway), 0.0), 24.0);
            vec3 ball = mix(lit, colDiffuse.rgb, emission);
            vec3 ring = colDiffuse.rgb * 0.35;
            vec3 shown = mix(ball, ring, rim > 1.0 ? clamp((r - sphere) / edge + 0.5, 0.0, 1.0) : 0.0);
            finalColor = vec4(shown, colDiffuse.a * clamp((1.0 - r) / edge + 0.5, 0.0, 1.0));
        }
        """;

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

            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - smoothstep(0.45, 1.0, r)));
        }
        """;

    private readonly int _right;
    private readonly int _up;
    private readonly int _back;
    private readonly int _emission;
    private readonly int _rim;

    public ImpostorShaders(Vector3 lightDirection, float ambient)
    {
        Balls = Raylib.LoadShaderFromMemory(BallVertex, BallFragment);
        Shadows = Raylib.LoadShaderFromMemory(ShadowVertex, ShadowFragment);

        // The instanced draw feeds the per-instance matrix through the model-matrix slot.
        unsafe
        {
            Balls.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Balls, "instanceTransform");
            Shadows.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shadows, "instanceTransform");
        }

        Raylib.SetShaderValue(Balls, Raylib.GetShaderLocation(Balls, "lightDirection"), lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Balls, Raylib.GetShaderLocation(Balls, "ambient"), ambient, ShaderUniformDataType.Float);
        _right = Raylib.GetShaderLocation(Balls, "cameraRight");
        _up = Raylib.GetShaderLocation(Balls, "cameraUp");
        _back = Raylib.GetShaderLocation(Balls, "cameraBack");
        _emission = Raylib.GetShaderLocation(Balls, "emission");
        _rim = Raylib.GetShaderLocation(Balls, "rim");
    }

    public Shader Balls { get; }

    public Shader Shadows { get; }

    /// <summary>Both compiled; without them the balls are drawn as meshes and go without shadows.</summary>
    public bool Ready => Raylib.IsShaderValid(Balls) && Raylib.IsShaderValid(Shadows);

    /// <summary>Turns the ball quads to face this frame's camera.</summary>
    public void FaceCamera(Vector3 forward, Vector3 up)
    {
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        Vector3 trueUp = Vector3.Cross(right, forward);
        Raylib.SetShaderValue(Balls, _right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Balls, _up, trueUp, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Balls, _back, -forward, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(float emission) => Raylib.SetShaderValue(Balls, _emission, emission, ShaderUniformDataType.Float);

    /// <summary>How much wider than the sphere its drawn disc is, the difference a ring in a deep shade of its colour: 1 for none.</summary>
    public void SetRim(float rim) => Raylib.SetShaderValue(Balls, _rim, rim, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Raylib.UnloadShader(Balls);
        Raylib.UnloadShader(Shadows);
    }
}
