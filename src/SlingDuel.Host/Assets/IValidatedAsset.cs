
namespace SlingDuel.Host.Assets;

/// <summary>An asset that checks its own fields after loading and reports each problem by field.</summary>
public interface IValidatedAsset
{
    void Validate(Action<string, string> report);
}
