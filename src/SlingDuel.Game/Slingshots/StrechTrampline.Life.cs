using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Timing;

namespace SlingDuel.Game.Slingshots;

/// <summary>The band's aiming line and its limited life.</summary>
public sealed partial class StrechTrampline
{
    /// <summary>At full reach the aim point lies this many reaches beyond the middle.</summary>
    public const float AimFactor = 5f;

    /// <summary>Red flashes before a trampoline goes.</summary>
    public const int Flashes = 6;

    private readonly Action _lifeStep;
    private int _lifeSteps;
    private float _flashingFrequency;
    private Material? _lifeMaterial;

    public StrechTrampline() => _lifeStep = LifeStep;

    /// <summary>Starts the band's life timer unless it runs already: after the live time the band flashes red, then the trampoline is taken down.</summary>
    public void StartTramplineLifeTimer()
    {
        if (_lifeSteps > 0)
        {
            return;
        }

        var settings = GameManager.Singletone!.GetCurrentGameSettings();
        _flashingFrequency = settings.FlasingFrequency;
        _lifeMaterial = _leftRubble?.GetComponent<MeshRenderer>()?.Material;
        _lifeSteps = (2 * Flashes) + 1;
        Invoke(_lifeStep, settings.TramplineLiveTime);
    }

    private void DrawSightPointer(Vector3 strechPoint)
    {
        if (_sightPointer is null || _ball is null)
        {
            return;
        }

        Vector3 direction = VectorMath.Unit(_middlePoint - strechPoint);
        Vector3 ballPosition = _ball.Transform.Position;
        float gap = Vector3.Distance(_middlePoint, ballPosition);
        float reach = Reach;
        float t = reach > 0f ? Math.Clamp(gap / reach, 0f, 1f) : 1f;
        float k = AimFactor * t;
        _sightPointer.SetPosition(0, ballPosition);
        Vector3 aim = _middlePoint + (direction * gap * k) + new Vector3(0f, BallLift, 0f);
        _sightPointer.SetPosition(1, Runtime.Physics.Linecast(ballPosition, aim, ~_ignoreLayer, out var hit) ? hit.Point : aim);
    }

    private void StopLifeTimer()
    {
        CancelInvoke(_lifeStep);
        _lifeSteps = 0;
    }

    // The enemy's band warns in red; the player's in its own colour, so that red always means the enemy.
    private Material? WarningMaterial => _fraction == Fraction.Player ? _playerBlinkMaterial ?? _redMaterial : _redMaterial;

    // One step per wait: the live time, then red and back again for every flash; the last step takes the trampoline down.
    private void LifeStep()
    {
        int step = --_lifeSteps;
        if (step < 2 * Flashes)
        {
            Paint(step % 2 == 1 ? WarningMaterial : _lifeMaterial);
        }

        if (step == 0)
        {
            Trampline.Remove(SceneObject.Parent ?? SceneObject);
            return;
        }

        Invoke(_lifeStep, _flashingFrequency);
    }

    private void Paint(Material? material)
    {
        SetMaterial(_leftRubble, material);
        SetMaterial(_rightRubble, material);
        CopyMaterial(_leftRubble, _leftRubbleIn);
        CopyMaterial(_rightRubble, _rightRubbleIn);
    }
}
