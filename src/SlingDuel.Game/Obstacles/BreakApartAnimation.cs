using System.Numerics;
using SlingDuel.Host.Maths;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Obstacles;

/// <summary>The broken model's animation: once the animator's "Destroy" is set, its pieces drift apart and tilt over a short time.</summary>
public sealed class BreakApartAnimation : Component
{
    public const float Duration = 0.6f;
    public const float Spread = 0.35f;
    public const float Tilt = 0.5f;

    [Authored]
    internal Animator? _animator;
    internal readonly List<Transform> _pieces = new();
    private readonly List<Vector3> _rest = new();

    protected override void OnStart()
    {
        for (int i = 0; i < _pieces.Count; i++)
        {
            _rest.Add(_pieces[i].LocalPosition);
        }
    }

    protected override void OnFrame()
    {
        if (_animator is null || !_animator.GetBool(BreakableBlock.DestroyParameter))
        {
            return;
        }

        float t = (float)Math.Min(_animator.SecondsSince(BreakableBlock.DestroyParameter) / Duration, 1.0);
        float eased = t * (2f - t);
        for (int i = 0; i < _pieces.Count && i < _rest.Count; i++)
        {
            // Each piece moves away from the block's centre in the ground plane.
            Vector3 rest = _rest[i];
            Vector3 outward = rest.X == 0f && rest.Z == 0f ? Vector3.Zero : Vector3.Normalize(new Vector3(rest.X, 0f, rest.Z));
            _pieces[i].LocalPosition = rest + (outward * (Spread * eased));
            var axis = new Vector3(outward.Z, 0f, -outward.X);
            _pieces[i].LocalRotation = axis == Vector3.Zero ? Quaternion.Identity : DeterministicRotation.AxisAngle(axis, -Tilt * eased);
        }

        // The pieces rest where the animation left them.
        if (t >= 1f)
        {
            Enabled = false;
        }
    }
}
