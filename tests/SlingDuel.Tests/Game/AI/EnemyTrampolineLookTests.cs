/*
 * Checks the look of the enemy's trampoline in a running game. One test gathers the material names
 * under its root on every frame from growth to the finished build and compares them with the
 * player's; the other measures the finished band against its two halves.
 */
using SlingDuel.Game.AI;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.AI;

public sealed class EnemyTrampolineLookTests
{
    // What the player reads as theirs: their band and balls, and the colour of a drawing that may be built.
    private static readonly string[] PlayersLooks = ["CanBuild", "PlayerBand", "PlayerBall"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EnemyTrampoline_WhileItGrowsAndOnceBuilt_ShowsNoneOfThePlayersColours(int seed)
    {
        using var enemy = new EnemyGame(seed);
        var seen = new HashSet<string>();
        // Collecting inside the condition samples each frame, so a colour shown only briefly
        // during growth is caught too.
        Assert.True(enemy.StepUntil(() =>
        {
            Collect(enemy, seen);
            return enemy.State == AIState.StrechingTrampline;
        }, 20f), "the enemy never finished a build");
        enemy.Game.Run(0.2f);
        Collect(enemy, seen);

        Assert.Empty(seen.Intersect(PlayersLooks));
    }

    [Fact]
    public void EnemyBand_Built_IsDrawnInsideItsHalvesWithNoFaceInTheirPlanes()
    {
        using var enemy = new EnemyGame(1);
        Assert.True(enemy.StepUntil(() => enemy.State == AIState.StrechingTrampline, 20f), "the enemy never finished a build");

        var band = enemy.Band;
        var drawn = band.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        float bandThickness = drawn.Transform.LossyScale.X;
        foreach (var half in new[] { band._leftRubble!, band._rightRubble! })
        {
            float halfThickness = half.Transform.LossyScale.X;
            // Faces lying in one plane flicker when drawn, so each half must be more than 0.01
            // thicker than the band along X.
            Assert.True(halfThickness - bandThickness > 0.01f, $"the band is drawn {bandThickness} thick, its half {halfThickness}");
        }
    }

    private static void Collect(EnemyGame enemy, HashSet<string> seen)
    {
        // With no trampoline there is nothing to collect, and the names already seen are kept.
        if (enemy.AI._trampline is not { } root)
        {
            return;
        }

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Material?.Name is { } name)
            {
                seen.Add(name);
            }
        }
    }
}
