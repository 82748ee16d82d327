/*
 * Slides objects along z over time. MoveZ records the target's z at the moment of the call as the
 * start, and nothing moves until Advance ages the tween, writes the eased z and drops it once
 * finished.
 */
using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>Runs the z tweens once per frame with an ease-out curve; a tween ends with its object.</summary>
public sealed class Tweener
{
    private readonly List<ZTween> _tweens = new();

    public int Running => _tweens.Count;

    public void MoveZ(SceneObject target, float z, float duration) =>
        _tweens.Add(new ZTween(target, target.Transform.Position.Z, z, duration > 0f ? duration : 0f));

    /// <summary>The default easing: fast at first, settling gently.</summary>
    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);

    internal void Advance(float deltaTime)
    {
        // Runs backwards so that RemoveAt doesn't shift a tween not yet visited.
        for (int i = _tweens.Count - 1; i >= 0; i--)
        {
            var tween = _tweens[i];
            if (!tween.Target.IsAlive)
            {
                _tweens.RemoveAt(i);
                continue;
            }

            tween.Elapsed += deltaTime;
            // A zero duration finishes on the first Advance and avoids dividing by zero.
            float t = tween.Duration <= 0f ? 1f : Math.Clamp(tween.Elapsed / tween.Duration, 0f, 1f);
            Vector3 p = tween.Target.Transform.Position;
            // X and y are read afresh, so other movement is kept. From 0 to 10 at half time, the
            // eased 0.75 gives 7.5.
            tween.Target.Transform.Position = new Vector3(p.X, p.Y, tween.From + (tween.To - tween.From) * EaseOutQuad(t));
            if (t >= 1f)
            {
                _tweens.RemoveAt(i);
            }
        }
    }

    private sealed class ZTween(SceneObject target, float from, float to, float duration)
    {
        public SceneObject Target { get; } = target;

        public float From { get; } = from;

        public float To { get; } = to;

        public float Duration { get; } = duration;

        public float Elapsed { get; set; }
    }
}
