using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Services;

/// <summary>Moves a scene object's world z to a target over a duration.</summary>
public interface ITween
{
    void MoveZ(SceneObject target, float z, float duration);
}
