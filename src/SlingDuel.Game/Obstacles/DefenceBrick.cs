/*
 * Builds a stack of BrickHealth bricks on start and loses one from the bottom for each contact
 * with a ball. OnStart draws a plain or bonus template for each brick and fills _bricksList from
 * the bottom up. OnContact then passes each ball's hit to TakeDamage, which takes the first brick
 * off the list and switches the wall's object off once BrickHealth reaches 0.
 */
using System.Globalization;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Obstacles;

/// <summary>A defence wall: a column of bricks built on start; every ball that touches it knocks out the bottom brick.</summary>
public sealed class DefenceBrick : Component
{
    public const int MaxBrickHealth = 10;

    public int BrickHealth = 1;
    [Authored]
    internal Template? _brickTemplate;
    [Authored]
    internal Template? _bonusBrickTemplate;
    [Authored]
    internal Text? _healthDisplay;
    /// <summary>
    /// Ordered bottom first, so index 0 is the next brick to go.
    /// </summary>
    internal readonly List<Brick> _bricksList = new();

    /// <summary>The side of the ball that last knocked a brick out: in a duel a freed bonus drifts towards it.</summary>
    internal Fraction _hitBy = Fraction.Player;

    public void TakeDamage(int health)
    {
        if (health <= 0)
        {
            Runtime.Log.Error("Incorrect value");
            return;
        }

        // With no brick left to knock out, BrickHealth stays as it is and no hit event is raised.
        if (_bricksList.Count == 0)
        {
            return;
        }

        BrickHealth -= health;
        var brick = _bricksList[0];
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Hit) { Position = brick.Transform.Position, Piece = GamePiece.Brick });
        // The bonus is released before Die, which destroys the box whose position and parent
        // SpawnBonus reads.
        if (brick.SceneObject.TryGetComponent(out BonusBox box))
        {
            box.SpawnBonus();
        }

        _bricksList.RemoveAt(0);
        brick.Die();
        if (BrickHealth <= 0)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>What the authoring view shows: the health on the label while the label is visible.</summary>
    internal void ShowAuthoredHealth()
    {
        if (_healthDisplay is not null && _healthDisplay.SceneObject.ActiveInScene)
        {
            _healthDisplay.Content = BrickHealth.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnStart()
    {
        if (_healthDisplay is not null)
        {
            (_healthDisplay.SceneObject.Parent ?? _healthDisplay.SceneObject).SetActive(false);
        }

        var at = Transform.Position;
        Transform? below = null;
        for (int i = 0; i < BrickHealth; i++)
        {
            if (below is not null)
            {
                // Centres are spaced by the lower brick's height: one at Y 0.5 with scale 1 puts
                // the next at 1.5.
                at.Y = below.Position.Y + below.LocalScale.Y;
            }

            bool bonus = GameManager.Singletone!.GetCurrentGameSettings().BonusSpawnPercent >= Runtime.Random.Range(0, 100);
            if ((bonus ? _bonusBrickTemplate : _brickTemplate) is not { } template)
            {
                continue;
            }

            var made = Runtime.Instantiate(template, SceneObject);
            made.Transform.Position = at;
            below = made.Transform;
            if (made.GetComponent<Brick>() is { } brick)
            {
                _bricksList.Add(brick);
            }
        }
    }

    protected override void OnContact(in Contact contact)
    {
        if (contact.Other.GetComponent<Ball>() is { } ball)
        {
            // Set before TakeDamage, since a bonus box freed in that call reads it to choose the
            // drift.
            _hitBy = ball.BallFraction;
            TakeDamage(1);
        }
    }
}
