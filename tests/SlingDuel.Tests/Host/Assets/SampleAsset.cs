using SlingDuel.Host.Assets;

namespace SlingDuel.Tests.Host.Assets;

/// <summary>A small data asset with a number, a name and a list, that also checks its own range.</summary>
internal sealed class SampleAsset : IValidatedAsset
{
    public int count = 0;

    public string name = string.Empty;

    public List<float> values = new();

    public void Validate(Action<string, string> report)
    {
        if (count < 0)
        {
            report(nameof(count), "must not be negative");
        }
    }
}
