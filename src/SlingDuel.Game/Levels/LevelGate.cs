/*
 * Ball contacts drive a countdown in ResetGateState, which ends by turning the collider into a
 * trigger. From then on balls arrive in OnTriggerEnter, which schedules LevelManager.LoadNextRoom
 * and switches the collider off. In a duel the gates share DuelMatch.GatePassedBy, which
 * LevelManager.LoadRoom reads to pick the winner past the last room and then clears.
 */
using System.Globalization;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Levels;

/// <summary>The way to the next room: closed it counts ball hits down on its label, open it lets the first ball through to the next room.</summary>
public sealed class LevelGate : Component
{
    public const float NextRoomDelay = 0.8f;

    internal bool _closed;
    public int Health;
    [Authored]
    internal Text? _gateHealthDisplay;
    [Authored]
    internal SceneObject? _gate;
    [Authored]
    internal SceneObject? _arrow;
    [Authored]
    internal SceneObject? windowGate;
    [Authored]
    internal SceneObject? breakableWindow;
    private Collider? _collider;
    private Action? _loadNextLevelRoom;

    public void LoadNextLevelRoom() => LevelManager.Singletone!.LoadNextRoom();

    /// <summary>
    /// Runs once from OnStart and once per ball contact, and each run on a closed gate takes one
    /// from Health. With Health 3 the start shows 3 and leaves 2, the first hit shows 2 and leaves
    /// 1, and the second reaches 0 and opens the gate. A closed gate authored with Health 1 or less
    /// opens at the start.
    /// </summary>
    public void ResetGateState()
    {
        // Drawn before the decrement, so the label shows the count as it stood before this call.
        ShowState();
        if (_closed)
        {
            Health--;
            if (Health > 0)
            {
                return;
            }

            _closed = false;
            // With _closed now false, this second pass only redraws the gate as open and sets the
            // trigger, so the recursion stops there.
            ResetGateState();
        }

        if (_collider is not null)
        {
            _collider.IsTrigger = true;
        }
    }

    /// <summary>Shows body, arrow and label as the authored state asks, without counting a hit.</summary>
    internal void ShowState()
    {
        _gate?.SetActive(_closed);
        _arrow?.SetActive(!_closed);
        if (_gateHealthDisplay is not null)
        {
            _gateHealthDisplay.SceneObject.SetActive(_closed);
            _gateHealthDisplay.Content = Health.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate() => _collider = SceneObject.GetComponent<Collider>();

    protected override void OnStart() => ResetGateState();

    protected override void OnContact(in Contact contact)
    {
        if (contact.Other.GetComponent<Ball>() is not null)
        {
            // Kept from before the call, so only the hit that opens the gate raises GateOpened.
            bool wasClosed = _closed;
            ResetGateState();
            GameEvents.Raise(Runtime, new GameEvent(wasClosed && !_closed ? GameEventKind.GateOpened : GameEventKind.Hit)
            {
                Position = Transform.Position,
                Piece = GamePiece.Gate,
            });
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Ball>() is not { } ball)
        {
            return;
        }

        // A duel's room has a gate at each end: the first ball through either takes both sides on, once.
        if (DuelMatch.Of(Runtime) is { } duel)
        {
            if (duel.GatePassedBy is not null)
            {
                return;
            }

            duel.GatePassedBy = ball.BallFraction;
        }

        if (Tuttorial.OnTuttorial())
        {
            Tuttorial.Singletone!.FinishTuttorial();
        }

        windowGate?.SetActive(false);
        breakableWindow?.SetActive(true);
        _loadNextLevelRoom ??= LoadNextLevelRoom;
        Invoke(_loadNextLevelRoom, NextRoomDelay);
        if (_collider is not null)
        {
            // Stops later balls from scheduling a second room load during the delay.
            _collider.Enabled = false;
        }

        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.GatePassed, ball.BallFraction) { Position = Transform.Position });
    }
}
