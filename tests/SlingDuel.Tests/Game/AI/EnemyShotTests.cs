/*
 * Plays the real game in a plain room with a seeded enemy and checks its shooting cycle: load,
 * pull, release, count to three, then rest or rebuild. Each test builds its own EnemyGame, whose
 * constructor already plays one frame, steps until the AI reaches some state, and then reads the
 * AI's fields, its band, the ball pool and the recorded shot events. The static singletons are
 * read only after that game exists. Where an outcome hangs on the enemy's draws, a ScriptedRandom
 * fixes them.
 */
using System.Numerics;
using SlingDuel.Game.AI;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.AI;

public sealed class EnemyShotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Load_PutsAnEnemyBallWithoutColliderHalfAUnitAboveTheMiddle(int seed)
    {
        using var enemy = new EnemyGame(seed);

        // StepUntil tests its condition before each step, so it stops on the first frame of the
        // pull, while the ball still lies over the middle.
        Assert.True(enemy.StepUntil(() => enemy.State == AIState.StrechingTrampline));

        var ball = enemy.AI._ball!.GetComponent<Ball>()!;
        Vector3 middle = enemy.Band._middlePoint;
        Assert.Equal(middle + new Vector3(0f, 0.5f, 0f), ball.Transform.Position);
        Assert.Equal(Fraction.Enemy, ball.BallFraction);
        Assert.Equal(GameLayers.EnemyBall, ball.SceneObject.Layer);
        Assert.False(ball.Collider!.Enabled);
        Assert.False(ball.InSlingshot);
        Assert.Equal(middle, enemy.AI._lastPoint);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Pull_EndsExactlyOnThePullPoint_ReleasesTheTickAfter_AndLaunchesTheBall(int seed)
    {
        using var enemy = new EnemyGame(seed);
        Assert.True(enemy.StepUntil(() => enemy.State == AIState.StrechingTrampline));
        var ai = enemy.AI;
        Vector3 pullPoint = ai._pointToStrech;
        Vector3 previous = ai._lastPoint;
        var ball = ai._ball!.GetComponent<Ball>()!;

        // The exact comparison ends the loop only if the AI lands on the pull point itself; the
        // tick limit turns a near miss into a failure instead of an endless loop.
        for (int tick = 0; ai._lastPoint != pullPoint; tick++)
        {
            Assert.True(tick < 500, "the pull never reached its point");
            enemy.Game.Step();
            float step = Vector3.Distance(previous, ai._lastPoint);
            // A full StepPerTick is expected on each tick but the last, which covers whatever
            // distance is left and so may be shorter.
            Assert.InRange(step, ai._lastPoint == pullPoint ? 0f : EnemyAI.StepPerTick - 1e-3f, EnemyAI.StepPerTick + 1e-4f);
            previous = ai._lastPoint;
        }

        // Arriving does not release the band: this frame still counts as pulling, and the state
        // and isMooving change one step later.
        Assert.Equal(AIState.StrechingTrampline, enemy.State);
        Assert.False(enemy.Band.isMooving);
        Assert.Empty(enemy.Shots);

        enemy.Game.Step();

        Assert.Equal(AIState.Shooting, enemy.State);
        Assert.True(enemy.Band.isMooving);
        // Release and launch are separate moments: the band is already moving, but the shot event
        // comes only once the ball's collider is switched on.
        Assert.Empty(enemy.Shots);

        Assert.True(enemy.StepUntil(() => ball.Collider!.Enabled, 1f), "the ball was never launched");
        var shot = Assert.Single(enemy.Shots);
        Assert.Equal(Fraction.Enemy, shot.Side);
        Assert.Equal(1f, Vector3.Distance(shot.Position, enemy.Band._middlePoint + new Vector3(0f, StrechTrampline.BallLift, 0f)), 3);
        // The flight is read one frame after the launch; negative Z is the direction of the
        // player.
        enemy.Game.Step();
        Assert.True(ball.Rigidbody.Velocity.Z < 0f, "the ball does not fly towards the player");
        Assert.Null(enemy.Band.HeldBall);
    }

    [Theory]
    [InlineData(1, 50, 5000)]
    [InlineData(3, 99, 7250)]
    public void Counter_AfterOneTwoThree_OnADrawOfFiftyOrMore_RestsTheDrawnTimeAndShootsTheSameTrampolineAgain(int seed, int draw, int restMilliseconds)
    {
        // The two scripted draws are the choice between 0 and 100 and the rest between 5000 and
        // 10000 milliseconds. The long trampoline life keeps expiry from cutting the series short.
        var random = new ScriptedRandom(seed).Then(0, 100, draw).Then(5000, 10000, restMilliseconds);
        using var enemy = new EnemyGame(seed, tramplineLiveTime: 100f, random: random);
        var build = PlayThreeShots(enemy);
        double choiceTime = enemy.Game.Time;
        Assert.Equal(AIState.Stay, enemy.State);

        Assert.True(enemy.StepUntil(() => enemy.State != AIState.Stay, 11f));

        Assert.Equal(AIState.StrechingTrampline, enemy.State);
        // Root and lease must both be unchanged, so a rebuild that reused the same trampoline
        // object would fail here.
        Assert.Equal(build, enemy.Build);
        // A draw of 7250 must give a rest between 7.22 and 7.30 seconds; the margins allow for
        // time advancing in whole frames.
        Assert.InRange(enemy.Game.Time - choiceTime, (restMilliseconds / 1000.0) - 0.03, (restMilliseconds / 1000.0) + 0.05);
        // Nothing left over proves that the enemy really made both draws.
        Assert.Equal(0, random.Unused);
    }

    /// <summary>
    /// 49 is the highest draw that still rebuilds, next to the 50 that rests in the test above.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 49)]
    public void Counter_AfterOneTwoThree_OnADrawUnderFifty_RebuildsAtOnce(int seed, int draw)
    {
        // Only the choice is scripted, since a rebuild starts without a rest to draw.
        var random = new ScriptedRandom(seed).Then(0, 100, draw);
        using var enemy = new EnemyGame(seed, tramplineLiveTime: 100f, random: random);
        var build = PlayThreeShots(enemy);

        Assert.Equal(AIState.TramplineBuilding, enemy.State);
        Assert.NotEqual(build, enemy.Build);
        enemy.Game.Step();
        Assert.Equal(1, enemy.Standing);
        Assert.Equal(0, random.Unused);
    }

    [Fact]
    public void ThirdShotChoice_OverSeveralSeeds_TakesBothWays()
    {
        // The set can hold just true and false, so two entries mean both ways were seen, and the
        // loop stops there.
        var rebuilt = new HashSet<bool>();
        for (int seed = 1; seed <= 8 && rebuilt.Count < 2; seed++)
        {
            using var enemy = new EnemyGame(seed, tramplineLiveTime: 100f);
            // The counter also reads 0 before the first shot, so the test waits for 2 first;
            // otherwise the wait for 0 would succeed at once.
            Assert.True(enemy.StepUntil(() => enemy.AI._shootCounter == 2, 40f));
            Assert.True(enemy.StepUntil(() => enemy.AI._shootCounter == 0, 10f));
            // Passes immediately after a rebuild; after a rest it needs up to ten seconds, which
            // the limit of 11 covers.
            Assert.True(enemy.StepUntil(() => enemy.State != AIState.Stay, 11f));
            rebuilt.Add(enemy.State == AIState.TramplineBuilding);
        }

        Assert.Equal(2, rebuilt.Count);
    }

    [Fact]
    public void Load_WithNoFreeBall_ShootsEmptyAndGoesOnPlaying()
    {
        using var enemy = new EnemyGame(1);
        var pool = BallsPool.Singletone!;
        var held = new List<SceneObject>();
        // Takes balls until the pool returns null, so the enemy finds none to load. Their
        // colliders are off, so they cannot knock into anything meanwhile.
        while (pool.GetObjectFromPool(new Vector3(0f, 0.5f, 25f)) is { } taken)
        {
            var ball = taken.GetComponent<Ball>()!;
            ball.InSlingshot = true;
            ball.Collider!.Enabled = false;
            held.Add(taken);
        }

        // An empty shot still advances the counter, although it raises no shot event.
        Assert.True(enemy.StepUntil(() => enemy.AI._shootCounter == 1), "the enemy stopped after an empty load");

        Assert.Null(enemy.AI._ball);
        Assert.Empty(enemy.Shots);
        // An equal count shows that the held balls all stayed active and the enemy added none.
        Assert.Equal(held.Count, pool.GetActiveBalls().Count);

        foreach (var ball in held)
        {
            // Deactivating a ball makes it available to the pool again, which lets the next load
            // succeed.
            ball.SetActive(false);
        }

        Assert.True(enemy.StepUntil(() => enemy.Shots.Count == 1), "the enemy never fired again");
        Assert.True(enemy.AI._ball!.ActiveInScene);
    }

    [Fact]
    public void ExpiredTrampoline_EndsItsCycle_WithoutStrandingABall_AndTheEnemyBuildsAnew()
    {
        using var enemy = new EnemyGame(2, tramplineLiveTime: 3f, flasingFrequency: 0.1f);
        var ai = enemy.AI;
        var first = enemy.Build;

        while (ai.HasTrampoline)
        {
            enemy.Game.Step();
            // Game time bounds the loop, so a trampoline that never expires fails the test rather
            // than hanging it.
            Assert.True(enemy.Game.Time < 10, "the trampoline never expired");
        }

        Assert.Equal(0, enemy.Standing);
        // The same trampoline object may serve again with a new lease, so the whole build is
        // compared and not just the root.
        Assert.True(enemy.StepUntil(() => enemy.Build != first, 10f), "the enemy stood idle after its trampoline expired");
        Assert.Equal(0, ai._shootCounter);
        Assert.Equal(AIState.TramplineBuilding, enemy.State);
        // A loaded ball has its collider off until launch, so an active ball in that state would
        // be one left behind by the expired band.
        Assert.DoesNotContain(BallsPool.Singletone!.GetActiveBalls(), b => !b.Collider!.Enabled);

        // The new build reuses the expired trampoline; its life runs out again.
        Assert.True(enemy.StepUntil(() => !ai.HasTrampoline, 15f), "the trampoline built anew never expired");
    }

    [Fact]
    public void RoomChange_WhoseOldGoalSweepsTheEnemyZone_LeavesTheEnemyFiringBallsThatFly()
    {
        using var enemy = new EnemyGame(1);
        Assert.True(enemy.StepUntil(() => enemy.Shots.Count == 1), "the enemy never fired");

        LevelManager.Singletone!.RestartLevel();
        enemy.Game.Run(3f);
        // Counted after three seconds of play, so shots fired during the room change do not help
        // to reach the six.
        int before = enemy.Shots.Count;

        // Two series of three: the second comes from a trampoline built after the room change.
        Assert.True(enemy.StepUntil(() => enemy.Shots.Count >= before + 6, 120f), $"only {enemy.Shots.Count - before} shots after the room change");
        var ball = enemy.AI._ball!.GetComponent<Ball>()!;
        // A shot event alone does not prove flight, so the last ball must also gain speed towards
        // the player.
        Assert.True(enemy.StepUntil(() => ball.Rigidbody.Velocity.Z < -1f, 2f), "the last ball was never launched");
    }

    [Fact]
    public void TrampolineGoneDuringGrowth_LoadsNoBall_AndTheEnemyBuildsAnew()
    {
        using var enemy = new EnemyGame(3);
        var ai = enemy.AI;
        var first = ai._trampline!;
        enemy.Game.Run(0.2f);
        // Destroyed 0.2 seconds into the growth, before any load, so the AI has to notice the loss
        // by itself.
        enemy.Game.Session.Runtime.Destroy(first);

        Assert.True(enemy.StepUntil(() => ai._trampline != first, 20f), "the enemy stood idle after losing its trampoline");

        Assert.Null(ai._ball);
        Assert.Empty(BallsPool.Singletone!.GetActiveBalls());
        Assert.Empty(enemy.Shots);
        Assert.Equal(AIState.TramplineBuilding, enemy.State);
    }

    [Fact]
    public void Enemy_WithNoInputForAMinute_BuildsAndFiresInSeriesOfThree()
    {
        // Rooms enough that an enemy ball through a gate never ends the match: a match that ends stops the enemy.
        using var enemy = new EnemyGame(1, rooms: ["Open", "Open", "Open"]);
        var ai = enemy.AI;
        var builds = new HashSet<(SceneObject?, int)>();
        int series = 0;
        int last = 0;
        for (int frame = 0; frame < 3000; frame++)
        {
            enemy.Game.Step();
            // Without this check, the gap between two trampolines could be counted as a build of
            // its own.
            if (ai.HasTrampoline)
            {
                builds.Add(enemy.Build);
            }

            // A series is complete when the counter falls from 2 to 0 between two frames; the 0 at
            // the start does not count, because last is not 2 then.
            if (ai._shootCounter == 0 && last == 2)
            {
                series++;
            }

            last = ai._shootCounter;
        }

        Assert.True(series >= 3, $"only {series} series of three");
        Assert.True(builds.Count >= 3, $"only {builds.Count} trampolines");
        Assert.True(enemy.Shots.Count >= 9, $"only {enemy.Shots.Count} shots");
        Assert.All(enemy.Shots, s => Assert.Equal(Fraction.Enemy, s.Side));
    }

    /// <summary>Plays until the enemy's third shot is counted (the counter reads 1, 2, then 0 again); the build they came from.</summary>
    private static (SceneObject? Root, int Lease) PlayThreeShots(EnemyGame enemy)
    {
        var ai = enemy.AI;
        var counts = new List<int>();
        int last = ai._shootCounter;
        var build = enemy.Build;
        while (counts.Count < 3 && enemy.Game.Time < 60)
        {
            // Read before the step, because the frame that counts the third shot may already start
            // a rebuild and change enemy.Build.
            build = enemy.Build;
            enemy.Game.Step();
            if (ai._shootCounter != last)
            {
                last = ai._shootCounter;
                counts.Add(last);
            }
        }

        // Running out of the 60 seconds ends the loop quietly, and the short list then fails here.
        Assert.Equal([1, 2, 0], counts);
        Assert.Equal(3, enemy.Shots.Count);
        return build;
    }
}
