using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>A shader's uniform locations looked up once by name, so that setting them each frame allocates nothing.</summary>
public sealed class ShaderSlots
{
    private readonly int[] _locations;

    public ShaderSlots(Shader shader, params string[] names)
    {
        Shader = shader;
        _locations = names.Select(n => Raylib.GetShaderLocation(shader, n)).ToArray();
    }

    public Shader Shader { get; }

    public void Int(int slot, int value) => Raylib.SetShaderValue(Shader, _locations[slot], value, ShaderUniformDataType.Int);

    public void Float(int slot, float value) => Raylib.SetShaderValue(Shader, _locations[slot], value, ShaderUniformDataType.Float);

    public void Vec2(int slot, Vector2 value) => Raylib.SetShaderValue(Shader, _locations[slot], value, ShaderUniformDataType.Vec2);
}
