/*
 * Compiles one small shader that lights a mesh drawn on its own, without shadows or haze. The
 * constructor writes the fixed light direction and ambient share into the program once, through
 * Setup, and keeps the location of emission, the one value SetEmission changes between draws.
 */
using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Our own lighting for single meshes: one directional light and an ambient term.</summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The normal goes through its own matrix, with w at 0 so that translation can't shift it,
    /// which keeps it perpendicular to surfaces scaled unevenly.
    /// </summary>
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face turned to the light gets its full colour, one turned away keeps the ambient share; at
    /// 60 degrees it is 0.45 + 0.55 * 0.5 = 0.725.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse);
            finalColor = vec4(mix(lit, colDiffuse.rgb, emission), colDiffuse.a);
        }
        """;

    public const float Ambient = 0.45f;

    /// <summary>
    /// Points the way the light travels, downwards, so the shader negates it before comparing it
    /// with a normal. It must stay normalised, or the diffuse term would scale with its length.
    /// </summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly int _emission;

    public LitShader()
    {
        Plain = Raylib.LoadShaderFromMemory(PlainVertex, Fragment);
        _emission = Setup(Plain);
    }

    public Shader Plain { get; }

    /// <summary>The shader compiled; when the driver refuses it the meshes fall back to raylib's flat shader.</summary>
    public bool Ready => Raylib.IsShaderValid(Plain);

    /// <summary>
    /// Holds for the meshes drawn afterwards until set again: 0 is fully lit, 1 the plain colour.
    /// </summary>
    public void SetEmission(float emission) => Raylib.SetShaderValue(Plain, _emission, emission, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Raylib.UnloadShader(Plain);
    }

    /// <summary>
    /// Starts emission at 0, so meshes are lit normally before the first SetEmission.
    /// </summary>
    private static int Setup(Shader shader)
    {
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        int emission = Raylib.GetShaderLocation(shader, "emission");
        Raylib.SetShaderValue(shader, emission, 0f, ShaderUniformDataType.Float);
        return emission;
    }
}
