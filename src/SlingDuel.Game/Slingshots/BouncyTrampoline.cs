using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>Gives a ball that strikes this object an extra push along its own velocity, wider trampolines pushing harder.</summary>
public sealed class BouncyTrampoline : Component
{
    /// <summary>From this length on the push factor is at its maximum.</summary>
    public const float FullForceLength = 5f;

    // Balls hit, in the order their pushes come due; one call per hit keeps the pushes in the order of the hits.
    private readonly Queue<Ball> _toPush = new();
    private readonly Action _pushNext;

    internal bool ForceOnScaleOnStart;
    internal float _addForse = 5f;
    // Empty on a band, which shows its side's colour instead.
    internal Material? _tramplineMaterial;

    public float MinForce;
    public float MaxForce;

    /// <summary>The push factor a hit uses now.</summary>
    public float Force => _addForse;

    public BouncyTrampoline() => _pushNext = PushNext;

    public void SetForceOnScale()
    {
        float t = Math.Clamp(Transform.LocalScale.Z / FullForceLength, 0f, 1f);
        _addForse = MinForce + ((MaxForce - MinForce) * t);
    }

    public void SetForce(float force) => _addForse = force;

    protected override void OnStart()
    {
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer && _tramplineMaterial is not null)
        {
            renderer.Material = _tramplineMaterial;
        }

        var settings = GameManager.Singletone!.GetCurrentGameSettings();
        MinForce = settings.MinTramplineForce;
        MaxForce = settings.MaxTramplineForce;

        if (ForceOnScaleOnStart)
        {
            SetForceOnScale();
        }
    }

    protected override void OnContact(in Contact contact)
    {
        if (contact.Other.GetComponent<Ball>() is not { } ball)
        {
            return;
        }

        // A ball sets its own mirrored velocity in the same callbacks; pushing once they are over keeps the push from being overwritten.
        _toPush.Enqueue(ball);
        InvokeAfterPhysicsTick(_pushNext);
    }

    private void PushNext()
    {
        var ball = _toPush.Dequeue();
        if (!ball.IsActiveAndEnabled)
        {
            return;
        }

        Vector3 v = ball.Rigidbody.Velocity;
        float f = _addForse;
        float r1 = Runtime.Random.Range(-1f, 1f);
        float r2 = Runtime.Random.Range(-1f, 1f);
        ball.Rigidbody.AddImpulse(new Vector3((v.X / 10f * f) + r1, (v.Y / 10f * f) + v.Y, (v.Z / 10f * f) + r2));
    }
}
