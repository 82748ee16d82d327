using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Multipliers;
using SlingDuel.Host;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Bot;

/// <summary>The good player's aim: a clear straight line or a bank off a side wall, to the gate or to the other side's goal, in field coordinates.</summary>
public sealed class ShotPlanner
{
    /// <summary>Where a ball's centre turns at a side wall: the walls' inner faces less a ball's radius.</summary>
    public const float BankX = 5.2f;

    private const float FlightY = 0.5f;
    private const float BallRadius = 0.3f;
    private const float VolleyPreference = 0.7f;
    private const float GoalZ = 15.3f;
    private const int SolidMask = (1 << GameLayers.Default) | (1 << GameLayers.Obstacle);
    private static readonly float[] GoalXs = [-4f, -2.5f, -1f, 0f, 1f, 2.5f, 4f];

    private readonly Runtime _runtime;
    private readonly IRandom _random;
    private readonly Fraction _side;

    // Towards the other side's end: +z for the player, -z for a duel's enemy.
    private readonly float _ahead;

    public ShotPlanner(Runtime runtime, IRandom random, Fraction side = Fraction.Player)
    {
        _runtime = runtime;
        _random = random;
        _side = side;
        _ahead = side == Fraction.Player ? 1f : -1f;
    }

    /// <summary>The point to aim at from <paramref name="from"/> (a bank shot aims at the target's mirror image), or null when no line is clear.</summary>
    public Vector3? Aim(Vector3 from)
    {
        from.Y = FlightY;
        var gate = OpenWayOn();
        bool gateOpen = gate is { } g && !g._closed;

        // An open gate is the quickest way on; a closed one is worn down unless the goal lies open.
        if (gateOpen && Line(from, gate!.Transform.Position, gate) is { } through)
        {
            return through;
        }

        // A multiplier on a clear line to the goal or the gate turns one shot into a volley.
        if (MultiplierLine(from, gate) is { } volley && _random.Range(0f, 1f) < VolleyPreference)
        {
            return volley;
        }

        var goal = GoalLine(from);
        if (goal is not null && (gate is null || GoalsNeeded() <= BallsLeft()))
        {
            return goal;
        }

        return gate is null ? goal : Line(from, gate.Transform.Position, gate) ?? goal;
    }

    // Each goal takes ten of the enemy's hit points, and emptying the bar wins the whole level at once: worth trying while the balls left can still do it.
    private int GoalsNeeded() =>
        HealthController.Singletone is { } health ? (health.GetHealth(_side == Fraction.Player ? Fraction.Enemy : Fraction.Player) + 9) / 10 : int.MaxValue;

    private int BallsLeft() => GameManager.Singletone?.BallsCountOf(_side) ?? 0;


    private Vector3? MultiplierLine(Vector3 from, LevelGate? gate)
    {
        var gates = _runtime.Registry.Of<Multiplier>();
        for (int i = 0; i < gates.Count; i++)
        {
            if (!gates[i].IsActiveAndEnabled)
            {
                continue;
            }

            var at = gates[i].Transform.Position;
            at.Y = FlightY;
            var way = at - from;
            if (way.Z * _ahead <= 1f)
            {
                continue;
            }

            way = Vector3.Normalize(way);
            var beyond = from + (way * (((GoalZ * _ahead) - from.Z) / way.Z));
            if (MathF.Abs(beyond.X) < BankX && Clear(from, at - (way * 0.6f), null) && Clear(at + (way * 0.6f), beyond, gate))
            {
                return at;
            }
        }

        return null;
    }

    private LevelGate? OpenWayOn()
    {
        var gates = _runtime.Registry.Of<LevelGate>();
        for (int i = 0; i < gates.Count; i++)
        {
            // A duel's room has a gate at each end; a side's way on is the one at the other end.
            if (gates[i].IsActiveAndEnabled && gates[i].Transform.Position.Z * _ahead > 0f)
            {
                return gates[i];
            }
        }

        return null;
    }

    private Vector3? GoalLine(Vector3 from)
    {
        int start = _random.Range(0, GoalXs.Length);
        for (int i = 0; i < GoalXs.Length; i++)
        {
            var target = new Vector3(GoalXs[(start + i) % GoalXs.Length] * _ahead, FlightY, GoalZ * _ahead);
            if (Line(from, target, null) is { } aim)
            {
                return aim;
            }
        }

        return null;
    }

    /// <summary>A clear way from <paramref name="from"/> to <paramref name="target"/>: straight, else off the left or right wall.</summary>
    private Vector3? Line(Vector3 from, Vector3 target, LevelGate? gate)
    {
        target.Y = FlightY;
        if (Clear(from, target, gate))
        {
            return target;
        }

        bool leftFirst = _random.Range(0, 2) == 0;
        for (int i = 0; i < 2; i++)
        {
            float wall = (i == 0) == leftFirst ? -BankX : BankX;
            var mirror = new Vector3((2f * wall) - target.X, FlightY, target.Z);
            float t = (wall - from.X) / (mirror.X - from.X);
            if (t is <= 0f or >= 1f)
            {
                continue;
            }

            var bounce = (from * (1f - t)) + (mirror * t);
            if (Clear(from, bounce, null) && Clear(bounce, target, gate))
            {
                return mirror;
            }
        }

        return null;
    }

    // A ball is no ray: the line is clear when its centre and both its sides pass.
    private bool Clear(Vector3 from, Vector3 to, LevelGate? gate)
    {
        var across = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitY)) * BallRadius;
        return ClearRay(from, to, gate) && ClearRay(from + across, to + across, gate) && ClearRay(from - across, to - across, gate);
    }

    private bool ClearRay(Vector3 from, Vector3 to, LevelGate? gate)
    {
        if (!_runtime.Physics.Linecast(from, to, SolidMask, out var hit))
        {
            return true;
        }

        // Meeting the gate aimed at counts as arriving.
        return gate is not null && (hit.SceneObject == gate.SceneObject || hit.SceneObject.Parent == gate.SceneObject);
    }
}
