/*
 * Follows the enemy through building a trampoline: picking a clear line, growing it step by step,
 * finishing it with a ball loaded, waiting while the line is blocked, and replacing an old build.
 * Each test makes an EnemyGame with a fixed seed, advances it by game frames and reads the AI's
 * own fields. The first tick of growth has already happened when the constructor returns, so tests
 * look at the state before stepping.
 */
using System.Numerics;
using SlingDuel.Game.AI;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.AI;

public sealed class EnemyBuildTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void FirstFrame_WithAClearLine_StartsGrowingFromAPointInTheZone(int seed)
    {
        using var enemy = new EnemyGame(seed);
        var ai = enemy.AI;

        Assert.Equal(AIState.TramplineBuilding, enemy.State);
        Assert.True(ai._trampline!.IsAlive);
        Assert.Equal("Trampline", ai._trampline.Name);
        Vector3 start = ai._startPeg!.Transform.Position;
        Vector3 end = ai._pointToStrech;
        // The start lies in the left half of the zone and the end in the right, so a line always
        // reaches or crosses x = 0; the blocked-line test relies on this.
        Assert.InRange(start.X, -4.5f, 0f);
        Assert.InRange(start.Z, 9f, 13f);
        Assert.InRange(end.X, 0f, 4.5f);
        Assert.InRange(end.Z, 9f, 13f);
        Assert.Equal(0.5f, start.Y);
        Assert.Equal(0.5f, end.Y);
        Assert.Equal(EnemyAI.StepPerTick, Vector3.Distance(start, ai._endPeg!.Transform.Position), Tolerance);
    }

    [Fact]
    public void Growth_MovesTheEndPegAStepPerTick_WithCollidersOffTheEnemysBuildLookAndTheHalvesLaid()
    {
        using var enemy = new EnemyGame(2);
        var ai = enemy.AI;
        Vector3 start = ai._startPeg!.Transform.Position;
        Vector3 end = ai._pointToStrech;
        float length = Vector3.Distance(start, end);
        var colliders = new List<Collider>();
        var renderers = new List<MeshRenderer>();

        for (int tick = 1; tick < (int)(length / EnemyAI.StepPerTick); tick++)
        {
            Vector3 endPeg = ai._endPeg!.Transform.Position;
            Assert.Equal(tick * EnemyAI.StepPerTick, Vector3.Distance(start, endPeg), 1e-3f);
            Assert.Equal(start, ai._startPeg.Transform.Position);

            colliders.Clear();
            ai._trampline!.GetComponentsInChildren(colliders);
            Assert.NotEmpty(colliders);
            Assert.All(colliders, c => Assert.False(c.Enabled));
            renderers.Clear();
            ai._trampline.GetComponentsInChildren(renderers);
            Assert.All(renderers, r => Assert.Equal(EnemyAI.BuildMaterialName, r.Material!.Name));

            // Both halves span the whole line so far, from start peg to end peg, rather than half
            // of it each: same middle, same length.
            foreach (var half in new[] { enemy.Band._leftRubble!, enemy.Band._rightRubble! })
            {
                Vector3 middle = (start + endPeg) / 2f;
                Assert.Equal(middle.X, half.Transform.Position.X, Tolerance);
                Assert.Equal(middle.Z, half.Transform.Position.Z, Tolerance);
                Assert.Equal(Vector3.Distance(start, endPeg), half.Transform.LocalScale.Z, Tolerance);
            }

            enemy.Game.Step();
        }
    }

    [Fact]
    public void Growth_OnArrival_ShowsTheSidesColoursTurnsCollidersOnAndLoadsABall()
    {
        using var enemy = new EnemyGame(3);
        var ai = enemy.AI;
        Vector3 end = ai._pointToStrech;

        Assert.True(enemy.StepUntil(() => enemy.State == AIState.StrechingTrampline));

        // Compared without tolerance: the last step must land on the chosen point itself, not a
        // step's remainder before or past it.
        Assert.Equal(end, ai._endPeg!.Transform.Position);
        var colliders = new List<Collider>();
        ai._trampline!.GetComponentsInChildren(colliders);
        Assert.All(colliders, c => Assert.True(c.Enabled));
        Assert.Equal("EnemyPeg", ai._startPeg!.GetComponentInChildren<MeshRenderer>()!.Material!.Name);
        Assert.Equal("EnemyPeg", ai._endPeg.GetComponentInChildren<MeshRenderer>()!.Material!.Name);
        Assert.Equal("EnemyBand", enemy.Band._leftRubble!.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Equal("EnemyBand", enemy.Band._rightRubble!.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Same(ai._ball, enemy.Band.HeldBall);
    }

    [Fact]
    public void BuildLine_WhileBlocked_IsRetriedUntilClearAndTheEnemyWaitsMeanwhile()
    {
        // Kept outside the callback so that the test can destroy the barrier later; the callback
        // places it before the enemy's first try.
        SceneObject? barrier = null;
        using var enemy = new EnemyGame(4, beforeStart: game =>
        {
            // Just right of the zone's middle: every line from a start (x <= 0) to an end (x >= 0) runs into it.
            barrier = game.Session.Runtime.CreateObject("Barrier");
            barrier.Transform.Position = new Vector3(0.1f, 0.5f, 11f);
            // Spans x from 0 to 0.2 and z from 8 to 14, beyond the zone's 9 to 13 at both ends, so
            // no line can pass round it.
            barrier.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 6f);
        });

        enemy.Game.Run(2f);

        Assert.Equal(AIState.Stay, enemy.State);
        Assert.Null(enemy.AI._trampline);
        // Blocked tries must leave nothing behind, so the registry is checked as well as the AI's
        // own field.
        Assert.Empty(enemy.Game.Session.Runtime.Registry.Of<Trampline>());

        // Two frames are allowed for the barrier to go and the next try to succeed.
        enemy.Game.Session.Runtime.Destroy(barrier!);
        enemy.Game.Step();
        enemy.Game.Step();

        Assert.Equal(AIState.TramplineBuilding, enemy.State);
        Assert.True(enemy.AI._trampline!.IsAlive);
    }

    [Fact]
    public void Rebuild_DestroysTheOldTrampolineOnlyWhenTheNewOneIsMade()
    {
        // A draw under 50 after the third shot rebuilds.
        using var enemy = new EnemyGame(2, tramplineLiveTime: 100f, random: new ScriptedRandom(2).Then(0, 100, 10));
        var first = enemy.Build;

        // Stops at the first frame with either no trampoline or a new build. A gap between losing
        // the old one and making the new one would stop it with no trampoline, and the checks
        // below would fail.
        Assert.True(enemy.StepUntil(() => !enemy.AI.HasTrampoline || enemy.Build != first, 40f), "no rebuild within 40 s");

        Assert.NotEqual(first, enemy.Build);
        Assert.True(enemy.AI.HasTrampoline);
        Assert.Equal(AIState.TramplineBuilding, enemy.State);
        // One standing in the very frame the build changes: the old trampoline is gone and the two
        // never overlap.
        Assert.Equal(1, enemy.Standing);
    }
}
