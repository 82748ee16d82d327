using SlingDuel.Host.Assets;

namespace SlingDuel.Game.Content;

/// <summary>The materials file: every material the game draws with.</summary>
public sealed class MaterialsFile : IValidatedAsset
{
    /// <summary>The most glow a material may have; more washes the colour out to white.</summary>
    public const float MaxEmission = 1f;

    public List<MaterialData> materials = new();

    public void Validate(Action<string, string> report)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < materials.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(materials[i].name))
            {
                report($"materials[{i}].name", "must not be empty");
            }
            else if (!seen.Add(materials[i].name))
            {
                report($"materials[{i}].name", $"{AssetText.Quote(materials[i].name)} is named twice");
            }

            AssetRange.Color(report, $"materials[{i}].color", materials[i].color);
            AssetRange.Check(report, $"materials[{i}].emission", materials[i].emission, 0f, MaxEmission);
        }
    }
}
