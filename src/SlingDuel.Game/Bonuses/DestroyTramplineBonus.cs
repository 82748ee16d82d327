using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>A bad bonus: caught by the band, it takes away the trampoline the catching side has drawn (against the AI, the player's).</summary>
public sealed class DestroyTramplineBonus : Bonus
{
    [Authored]
    internal Template? _particleTemplate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CaughtBy(other))
        {
            return;
        }

        if (_particleTemplate is not null)
        {
            Runtime.Instantiate(_particleTemplate, Transform.Position, Quaternion.Identity);
        }

        var catcher = CatcherOf(other);
        MatchSides.Drawer(Runtime, catcher)?.DestroyTrampline();
        ReportCatch(BonusKind.DestroyTrampline, catcher);
        Runtime.Destroy(SceneObject);
    }
}
