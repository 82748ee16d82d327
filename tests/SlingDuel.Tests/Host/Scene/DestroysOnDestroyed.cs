using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

/// <summary>Destroys another object when its own goes, to show destruction chains within one frame.</summary>
internal sealed class DestroysOnDestroyed : Component
{
    public SceneObject? Next { get; set; }

    protected internal override void OnDestroyed()
    {
        if (Next is not null)
        {
            Runtime.Destroy(Next);
        }
    }
}
