/*
 * Builds two raylib shaders that share one fragment stage, so meshes drawn singly and meshes drawn
 * in instanced batches are lit alike. The constructor compiles both, ties the per-instance matrix
 * to the slot raylib fills, and lets Setup write the light constants into each. Afterwards only
 * emission changes, through SetEmission, and Dispose releases both programs.
 */
using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window;

/// <summary>Our own lighting: one directional light and an ambient term, for single meshes and for instanced ones.</summary>
public sealed class LitShaders : IDisposable
{
    /// <summary>
    /// The normal goes in with w = 0, so moving the mesh cannot bend its lighting.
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
    /// Here mvp lacks the placement of the single instance, so instanceTransform must act on the
    /// vertex first.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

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

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private const float Ambient = 0.45f;

    private readonly int _plainEmission;
    /// <summary>
    /// Uniform locations belong to one program, so each shader keeps its own even though the
    /// fragment source is the same.
    /// </summary>
    private readonly int _instancedEmission;

    public LitShaders()
    {
        Plain = Raylib.LoadShaderFromMemory(PlainVertex, Fragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);

        // The instanced draw feeds the per-instance matrix through the model-matrix slot.
        unsafe
        {
            // Shader is a struct and the property returns a copy, but Locs is a pointer, so this
            // write reaches the array that every copy shares.
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        }

        _plainEmission = Setup(Plain);
        _instancedEmission = Setup(Instanced);
    }

    public Shader Plain { get; }

    public Shader Instanced { get; }

    /// <summary>Both shaders compiled; when the driver refuses them the meshes fall back to raylib's flat shader.</summary>
    public bool Ready => Raylib.IsShaderValid(Plain) && Raylib.IsShaderValid(Instanced);

    /// <summary>
    /// Touches only the chosen program; the other keeps its last emission. Call it before the draw
    /// it is meant for.
    /// </summary>
    public void SetEmission(bool instanced, float emission)
    {
        if (instanced)
        {
            Raylib.SetShaderValue(Instanced, _instancedEmission, emission, ShaderUniformDataType.Float);
        }
        else
        {
            Raylib.SetShaderValue(Plain, _plainEmission, emission, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain);
        Raylib.UnloadShader(Instanced);
    }

    /// <summary>
    /// Uniform values persist in the program, so light and ambient need writing once. Emission
    /// starts at 0, fully lit, and its location is returned to spare a lookup by name on each
    /// change.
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
