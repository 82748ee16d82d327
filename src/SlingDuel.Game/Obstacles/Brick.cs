using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Obstacles;

/// <summary>One brick of a defence wall; knocked out, it shows its effect for a second and is gone.</summary>
public class Brick : Component
{
    public const float EffectLifeTime = 1f;

    // A bonus box, a brick too, shows effects of its own and leaves this empty.
    internal Template? _particleTemplate;

    public virtual void Die()
    {
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Break) { Position = Transform.Position, Piece = GamePiece.Brick });
        if (_particleTemplate is not null)
        {
            var effect = Runtime.Instantiate(_particleTemplate, Transform.Position, Quaternion.Identity);
            Runtime.Destroy(effect, EffectLifeTime);
        }

        Runtime.Destroy(SceneObject);
    }
}
