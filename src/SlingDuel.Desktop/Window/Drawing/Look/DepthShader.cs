namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The key light's depth pass for single meshes: position only, no colour.</summary>
public static class DepthShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        void main()
        {
        }
        """;
}
