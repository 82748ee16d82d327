namespace SlingDuel.Host.Rendering;

/// <summary>A named look shared by renderers: a colour, and how much it glows.</summary>
public sealed class Material
{
    public Material(string name, ColorRgba color, float emission = 0f)
    {
        Name = name;
        Color = color;
        Emission = emission;
    }

    public string Name { get; }

    public ColorRgba Color { get; }

    /// <summary>0 is fully lit by the scene's light, 1 shows the colour as it is.</summary>
    public float Emission { get; }

    public override string ToString() => Name;
}
