using SlingDuel.Host.Services;

namespace SlingDuel.Game.Content;

/// <summary>The materials file: every material the game draws with.</summary>
public sealed class MaterialsFile : IValidatedAsset
{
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
                report($"materials[{i}].name", $"\"{materials[i].name}\" is named twice");
            }
        }
    }
}
