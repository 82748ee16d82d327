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

    public void StartTramplineLifeTimer()
    {
        var settings = GameManager.Singletone?.GetCurrentGameSettings() ?? new GameSettings();
        cts ??= new CancellationTokenSource();
        StartRoutine(BlinkingTrampline(settings.TramplineLiveTime, settings.FlasingFrequency, cts.Token));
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

    private IEnumerator<Wait> BlinkingTrampline(float afterWhatTimeStart, float flashingFrequency, CancellationToken cancellationToken)
    {
        var left = _leftRubble?.GetComponent<MeshRenderer>();
        var right = _rightRubble?.GetComponent<MeshRenderer>();
        var defaultMaterial = left?.Material;
        while (!cancellationToken.IsCancellationRequested)
        {
            yield return Wait.ForSeconds(afterWhatTimeStart);
            for (int flash = 0; flash < Flashes; flash++)
            {
                yield return Wait.ForSeconds(flashingFrequency);
                Paint(left, right, _redMaterial);
                yield return Wait.ForSeconds(flashingFrequency);
                Paint(left, right, defaultMaterial);
            }

            Runtime.Destroy(SceneObject.Parent ?? SceneObject);
        }
    }

    private void Paint(MeshRenderer? left, MeshRenderer? right, Material? material)
    {
        if (left is not null)
        {
            left.Material = material;
        }

        if (right is not null)
        {
            right.Material = material;
        }

        CopyMaterial(_leftRubble, _leftRubbleIn);
        CopyMaterial(_rightRubble, _rightRubbleIn);
    }
}
