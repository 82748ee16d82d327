using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Rendering;

/// <summary>An animation controller driven by boolean parameters; it records when each one last changed.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (bool Value, double Since)> _parameters = new();

    public bool GetBool(string name) => _parameters.TryGetValue(name, out var p) && p.Value;

    public void SetBool(string name, bool value)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Value == value)
        {
            return;
        }

        _parameters[name] = (value, Runtime.SceneTime);
    }

    /// <summary>Seconds since the parameter last changed, or infinity if it never did.</summary>
    public double SecondsSince(string name) =>
        _parameters.TryGetValue(name, out var p) ? Runtime.SceneTime - p.Since : double.PositiveInfinity;
}
