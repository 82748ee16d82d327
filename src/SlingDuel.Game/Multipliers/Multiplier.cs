/*
 * Multiplies a ball at a gate. The entering ball sets off one pass: an aim fan is laid beyond the
 * gate, pooled copies are launched by a curve through it, then ball and gate are switched off and
 * a Multiplied event is raised. SetMultipler and the start both go through Refresh, which matches
 * label and materials to the value.
 */
using System.Globalization;
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Multipliers;

/// <summary>A gate that replaces the first ball to enter it by as many fanned-out copies as its value, once.</summary>
public sealed class Multiplier : Component
{
    public const string LabelPrefix = "<size=70%>x<size=100%>";
    private const int FanAngle = 60;
    private const float CopyPush = 4f;

    public int _multiplier = 5;
    private readonly float _multiplierBranching = 2f;
    [Authored]
    internal Text? _multiplierText;
    [Authored]
    internal MeshRenderer? _pegRenderer;

    /// <summary>The second peg; it always shows what the first one shows.</summary>
    [Authored]
    internal MeshRenderer? _secondPegRenderer;
    [Authored]
    internal MeshRenderer? _middleRenderer;
    internal List<MultiplierMaterial> materials = new();

    public void SetMultipler(int value)
    {
        _multiplier = value;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.TryGetComponent(out Ball ball))
        {
            return;
        }

        Vector3 gate = Transform.Position;
        Vector3 entry = ball.Transform.Position;
        Vector3 u = VectorMath.Unit(gate - entry);
        // Only X and Z reach out past the gate, away from the ball; the height is the ball's own.
        var top = new Vector3(gate.X + (_multiplierBranching * u.X), entry.Y, gate.Z + (_multiplierBranching * u.Z));
        var fan = AimFan.CalculatePositionsForTripleDirection(top, gate, FanAngle);
        Vector3 first = fan.First;
        Vector3 second = fan.Second;

        Vector3 velocity = ball.Rigidbody.Velocity;
        int n = _multiplier;
        int copies = 0;
        float t = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector3 aim = Bezier.GetPoint(second, top, first, t);
            // Steps evenly from second (t = 0) to first (t = 1): five copies use 0, 0.25, 0.5,
            // 0.75 and 1. It advances before the pool is asked, so a copy the pool cannot supply
            // leaves a gap and the others keep their aim. With n = 1 the infinite step is clamped
            // to 1, after the only aim is taken.
            t = Math.Clamp(t + (1f / (n - 1)), 0f, 1f);
            if (BallsPool.Singletone!.GetObjectFromPool(entry)?.GetComponent<Ball>() is not { } copy)
            {
                continue;
            }

            copy.SetFraction(ball.BallFraction);
            copies++;

            // Balls fly in the ground plane; the aim point's height would make copies climb over walls and goals.
            copy.Rigidbody.Velocity = velocity + (CopyPush * VectorMath.Unit(new Vector3(aim.X, 0f, aim.Z)));
        }

        Fraction side = ball.BallFraction;
        ball.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        // Copies counts what the pool supplied, so it can be lower than Multiplier.
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Multiplied, side) { Position = gate, Multiplier = _multiplier, Copies = copies });
    }

    private void Refresh()
    {
        if (_multiplierText is not null)
        {
            _multiplierText.Content = LabelPrefix + _multiplier.ToString(CultureInfo.InvariantCulture);
        }

        // The list starts at value 2, so 2 picks entry 0 and 5 picks entry 3; a value outside it
        // changes the label and leaves the materials as they were.
        int entry = _multiplier - 2;
        if (entry < 0 || entry >= materials.Count)
        {
            return;
        }

        var look = materials[entry];
        SetMaterial(_pegRenderer, look.PegMaterial);
        SetMaterial(_secondPegRenderer, look.PegMaterial);
        SetMaterial(_middleRenderer, look.MiddleMaterial);
    }

    private static void SetMaterial(MeshRenderer? renderer, Material material)
    {
        if (renderer is not null)
        {
            renderer.Material = material;
        }
    }
}
