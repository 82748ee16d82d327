using System.Numerics;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>A bad bonus: caught by the band, it takes away the trampolines the player has built.</summary>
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

        TramplineDrawer.Singletone!.DestroyTrampline();
        ReportCatch(BonusKind.DestroyTrampline);
        Runtime.Destroy(SceneObject);
    }
}
