/*
 * Wears an obstacle down by one hit point per ball contact. TakeDamage updates the label and
 * raises Hit; at zero it also raises Break and starts Dead, which swaps the whole model for the
 * broken one, waits, then sets isDead and schedules removal. OnPhysicsTick reads isDead to sink
 * the block until it is gone.
 */
using System.Globalization;
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Obstacles;

/// <summary>An obstacle with hit points on a label; at zero it breaks, sinks after a pause and is removed.</summary>
public sealed class BreakableBlock : Component
{
    public const string DestroyParameter = "Destroy";
    public const int MaxHealth = 100;
    public const int SinkDelayMilliseconds = 1400;
    public const float RemovalDelay = 3f;
    public const float SinkPerTick = 0.01f;

    private static readonly Vector3 Down = new(0f, -1f, 0f);

    [Authored]
    internal Text? _healthDisplay;
    internal int _health = 1;
    [Authored]
    internal SceneObject? _box;
    [Authored]
    internal SceneObject? _destroyBox;
    [Authored]
    internal Animator? _animator;
    [Authored]
    internal Template? _onDestroyParticle;
    public bool isDead;

    public void TakeDamage(int value)
    {
        if (value <= 0)
        {
            Runtime.Log.Error("Incorrect value");
            return;
        }

        _health -= value;
        RefreshHealthDisplay();
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Hit) { Position = Transform.Position, Piece = GamePiece.Block });
        if (_health <= 0)
        {
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Break) { Position = Transform.Position, Piece = GamePiece.Block });
            // Dead runs up to its await within this call, so the collider is already off and the
            // broken model shown when TakeDamage returns; only the sinking and the removal come
            // later.
            _ = Dead();
        }
    }

    /// <summary>What the authoring view shows before play.</summary>
    internal void ShowAuthoredHealth() => RefreshHealthDisplay();

    protected override void OnStart() => RefreshHealthDisplay();

    protected override void OnContact(in Contact contact)
    {
        if (contact.Other.GetComponent<Ball>() is not null)
        {
            TakeDamage(1);
        }
    }

    protected override void OnPhysicsTick()
    {
        // The flag turns true only after the pause in Dead, so the broken pieces stay at their
        // height while they spread.
        if (isDead)
        {
            Transform.Position += Down * SinkPerTick;
        }
    }

    private void RefreshHealthDisplay()
    {
        if (_healthDisplay is not null)
        {
            _healthDisplay.Content = _health.ToString(CultureInfo.InvariantCulture);
        }
    }

    private async Task Dead()
    {
        _healthDisplay?.SceneObject.SetActive(false);
        _box?.SetActive(false);
        _destroyBox?.SetActive(true);
        if (SceneObject.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }

        // BreakApartAnimation looks at this parameter every frame and moves its pieces once it is
        // true.
        _animator?.SetBool(DestroyParameter, true);
        if (_onDestroyParticle is not null)
        {
            Runtime.Instantiate(_onDestroyParticle, SceneObject);
        }

        await Delay(SinkDelayMilliseconds);
        isDead = true;
        // The removal delay counts from the end of the pause: 1.4 s in place and 3 s of sinking
        // make about 4.4 s after the last hit.
        Runtime.Destroy(SceneObject, RemovalDelay);
    }
}
