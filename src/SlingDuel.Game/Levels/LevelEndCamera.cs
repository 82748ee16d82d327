using System.Numerics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Levels;

/// <summary>The main camera's room-move animation: while "LevelEnd" is on, the eye rises and pulls back, then glides home.</summary>
public sealed class LevelEndCamera : Component
{
    /// <summary>How far the eye moves at the top of the animation: up and away from the enemy's side.</summary>
    public static readonly Vector3 PulledBack = new(0f, 6f, -5f);

    /// <summary>Seconds for a full rise, and again for a full return.</summary>
    public const float TravelSeconds = 0.7f;

    private Camera? _camera;
    private Animator? _animator;

    /// <summary>0 at rest, 1 fully pulled back; moves at a steady rate so a flip half-way never makes the eye jump.</summary>
    public float Progress { get; private set; }

    protected override void OnStart()
    {
        _camera = SceneObject.GetComponent<Camera>();
        _animator = SceneObject.GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (_camera is null || _animator is null)
        {
            return;
        }

        float target = _animator.GetBool(LevelManager.LevelEndParameter) ? 1f : 0f;
        float step = Runtime.DeltaTime / TravelSeconds;
        Progress = target > Progress ? MathF.Min(target, Progress + step) : MathF.Max(target, Progress - step);

        // Smoothstep: the eye eases out of rest and into it, with no kick at either end.
        float eased = Progress * Progress * (3f - (2f * Progress));
        _camera.AnimationOffset = PulledBack * eased;
    }
}
