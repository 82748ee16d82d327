using System.Numerics;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Obstacles;

/// <summary>A brick that is good or bad at random; knocked out, it releases a bonus from the matching settings list and bursts.</summary>
public sealed class BonusBox : Brick
{
    /// <summary>Bonuses fall from this height, whatever the box's own.</summary>
    public const float BonusHeight = 1f;

    /// <summary>Whether a box releases a good or a bad bonus.</summary>
    public enum BonusType
    {
        BadBonus = 0,
        GoodBonus = 1,
    }

    [Authored]
    internal Material? _BadBonus;
    [Authored]
    internal Material? _GoodBonus;
    internal BonusType _bonusType;
    [Authored]
    internal MeshRenderer? _meshRenderer;
    [Authored]
    internal Template? _goodParticle;
    [Authored]
    internal Template? _badParticle;

    /// <summary>Where the settings' bonus names are looked up.</summary>
    [Authored]
    internal GameTemplates? _templates;

    public void SpawnBonus()
    {
        if (GetBonus(_bonusType) is not { } bonus)
        {
            return;
        }

        Vector3 at = Transform.Position;
        var made = Runtime.Instantiate(bonus, new Vector3(at.X, BonusHeight, at.Z), Quaternion.Identity, SceneObject.Parent?.Parent);

        // Against the AI every bonus falls to the player; in a duel it falls to the side whose ball freed it.
        if (DuelMatch.Of(Runtime) is not null && SceneObject.Parent?.GetComponent<DefenceBrick>() is { _hitBy: Fraction.Enemy })
        {
            made.GetComponent<Bonus>()?.DriftTowards(Fraction.Enemy);
        }
    }

    public override void Die()
    {
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.BonusBoxOpened)
        {
            Position = Transform.Position,
            Piece = GamePiece.Brick,
            Good = _bonusType == BonusType.GoodBonus,
        });
        if (_goodParticle is not null && _badParticle is not null)
        {
            var burst = _bonusType == BonusType.GoodBonus ? _goodParticle : _badParticle;
            Runtime.Instantiate(burst, Transform.Position, Quaternion.Identity, SceneObject.Parent?.Parent);
        }

        Runtime.Destroy(SceneObject);
    }

    protected override void OnStart()
    {
        _bonusType = (BonusType)Runtime.Random.Range(0, 2);
        RefreshBonusBox();
    }

    private void RefreshBonusBox()
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.Material = _bonusType == BonusType.GoodBonus ? _GoodBonus : _BadBonus;
        }
    }

    private Template? GetBonus(BonusType type)
    {
        if (GameManager.Singletone is not { } manager)
        {
            return null;
        }

        var settings = manager.GetCurrentGameSettings();
        var names = type == BonusType.GoodBonus ? settings.GoodBonus : settings.BadBonus;

        // An empty list has no entry to draw: the box breaks without a bonus.
        if (names.Count == 0)
        {
            return null;
        }

        return _templates?.Find(names[Runtime.Random.Range(0, names.Count)]);
    }
}
