/*
 * Builds trampolines through TramplineCreator inside a running game and checks their layout, push
 * force, ball ownership, lifetime and pooling. Band builds one and steps a frame so that it is
 * ready, then Load takes a ball from the pool and hands it over as held. The pooling tests remove
 * a trampoline, build again and expect the same root back, with Snapshot comparing it to a newly
 * made one. Game time moves only through Host.Step and Host.Run, so anything that happens in a
 * frame must be stepped before it is asserted.
 */
using System.Numerics;
using SlingDuel.Game.AI;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Slingshots;

/// <summary>Trampolines made by the factory and shot through the band's own contract, the way the enemy does it.</summary>
public sealed class EnemySideTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so no pooled trampoline or ball
    /// carries over from one case to the next.
    /// </summary>
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CreateTrampline_LiftsPegsAndInitialisesTheBandWithTheLiftedPositions()
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        var trampline = root.GetComponent<Trampline>()!;
        var band = trampline.Rubble!.GetComponent<StrechTrampline>()!;

        Assert.Equal("Trampline", root.Name);
        // The pegs were requested at y = 0 and stand at 0.5. The band has to be given the lifted
        // positions, or its middle point and its halves would lie below the pegs.
        Assert.Equal(new Vector3(-2f, 0.5f, 11f), trampline.StartPeg!.Transform.Position);
        Assert.Equal(new Vector3(2f, 0.5f, 11f), band._endPeg);
        Assert.Equal(new Vector3(0f, 0.5f, 11f), band._middlePoint);
        Assert.Equal(1.0f, trampline.Rubble.Transform.Position.Y, 4);
        Assert.Equal(GameLayers.EnemyOuterHalf, band._leftRubble!.Layer);
        Assert.Equal(GameLayers.EnemyOuterHalf, band._rightRubble!.Layer);
        // The halves hang under the root, beside Rubble instead of below it, so switching Rubble
        // off does not switch them off.
        Assert.Same(root, band._leftRubble.Parent);
        Assert.Null(band.SightPointer);
    }

    /// <summary>
    /// A width of 2.5 gives a force of 2.5, while a width of 6 gives 5 and not 6, so the second row
    /// covers the limit on wide bands.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(6f, 5f)]
    public void BandStart_WithForceOnScale_PushesInProportionToItsWidth(float width, float force)
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-width / 2f, 0f, 11f), new Vector3(width / 2f, 0f, 11f), Fraction.Enemy);
        var bouncy = root.GetComponent<Trampline>()!.Rubble!.GetComponent<BouncyTrampoline>()!;
        // The force is still zero straight after creation and is set during the first frame, which
        // is why the step comes between the two asserts.
        Assert.Equal(0f, bouncy.Force);

        _game.Host.Step();

        Assert.Equal(force, bouncy.Force, 4);
    }

    [Fact]
    public void AddBallDuringTheReturnMotion_SendsTheEarlierBallBackToThePool()
    {
        var band = Band();
        var first = Load(band);
        band.StrechRubble(new Vector3(0f, 0.5f, 13f));
        band.BackRubbleToStartPoint(new Vector3(0f, 0.5f, 13f));
        _game.Host.Step();
        // The second ball must be loaded while the band is still travelling back, so this guards
        // the situation the test depends on.
        Assert.True(band.isMooving);

        var second = Load(band);
        // Long enough for the return motion to finish and launch whichever ball the band holds.
        _game.Host.Run(0.2f);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(first.InSlingshot);
        Assert.True(second.SceneObject.ActiveInScene);
        Assert.False(second.InSlingshot);
        // The pull went towards larger z, from 11 to 13, so the launch has to go the other way.
        Assert.True(second.Rigidbody.Velocity.Z < 0f);
    }

    /// <summary>
    /// Widths at or below a tenth matter because the pull is clamped to the reach less 0.1, which
    /// is not positive for such bands.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.04f)]
    [InlineData(0.1f)]
    public void StrechRubble_OnAVeryNarrowBand_EndsWithTheBandInReach(float width)
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-width / 2f, 0f, 11f), new Vector3(width / 2f, 0f, 11f), Fraction.Enemy);
        var band = root.GetComponent<Trampline>()!.Rubble!.GetComponent<StrechTrampline>()!;
        _game.Host.Step();

        band.StrechRubble(new Vector3(0f, 0.5f, 14f));

        var half = band._leftRubble!.Transform.Position;
        // A half's position is the midpoint between its peg and the meeting point, so the meeting
        // point is twice the half's position minus the peg.
        Vector3 meeting = new((2f * half.X) - band._startPeg.X, band._middlePoint.Y, (2f * half.Z) - band._startPeg.Z);
        // With a reach of 0.02 the clamp length would be -0.08, which still puts the band 0.08
        // from the middle. The larger of the two terms allows for that.
        Assert.True(Vector3.Distance(meeting, band._middlePoint) <= Math.Max(band.Reach, 0.1f - band.Reach) + 0.001f);
    }

    [Fact]
    public void DestroyedTrampolineHoldingABall_DeactivatesItAndFreesIt()
    {
        var band = Band();
        var ball = Load(band);

        // The parent is the trampoline's root. The ball came from the pool, so it must be released
        // explicitly when the band holding it goes away.
        _game.Host.Session.Runtime.Destroy(band.SceneObject.Parent!);
        _game.Host.Step();

        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.False(ball.InSlingshot);
    }

    [Fact]
    public void TrampolineTakenDownMidPullWithPiecesOutOfPlay_LetsGoOfItsBall_AndIsBuiltAgainLikeANewOne()
    {
        var creator = TramplineCreator.Singletone!;
        // Slanted pegs and the player's side differ from the later build in place, turn and
        // colour, so anything left over shows in the snapshots.
        var used = creator.CreateTrampline(new Vector3(-3f, 0f, 10f), new Vector3(1f, 0f, 12f), Fraction.Player);
        var trampline = used.GetComponent<Trampline>()!;
        var band = trampline.Rubble!.GetComponent<StrechTrampline>()!;
        _game.Host.Step();
        // The material override and the disabled colliders are further state that a rebuild has to
        // undo.
        trampline.SetMaterial(null);
        trampline.ActiveCollider(false);
        var ball = Load(band);
        band.StrechRubble(new Vector3(0f, 0.5f, 13f));
        _game.Host.Step();
        // What a goal sweeping past in a room change does to the pieces it meets.
        trampline.StartPeg!.SetActive(false);
        trampline.Rubble.SetActive(false);
        band._leftRubble!.SetActive(false);

        Trampline.Remove(used);

        Assert.False(used.ActiveInScene);
        Assert.False(ball.SceneObject.ActiveInScene);
        Assert.False(ball.InSlingshot);
        Assert.False(trampline.Standing);

        var a = new Vector3(-2f, 0f, 11f);
        var b = new Vector3(2.5f, 0f, 11.5f);
        var again = creator.CreateTrampline(a, b, Fraction.Enemy);
        // The pool gave up its trampoline on the line before, so this call has to make a new one.
        // Equal pegs and side leave earlier use as the sole possible source of a difference.
        var fresh = creator.CreateTrampline(a, b, Fraction.Enemy);
        _game.Host.Step();

        Assert.Same(used, again);
        Assert.NotSame(used, fresh);
        Assert.True(trampline.Standing);
        Assert.Null(band.HeldBall);
        Assert.Equal(Snapshot(fresh), Snapshot(again));
    }

    [Fact]
    public void TrampolineTakenDownBeforeItsTimeRanOut_LivesAWholeLifeWhenBuiltAgain()
    {
        // Shipped settings: 5 s, then six red flashes of 0.5 s on and 0.5 s off.
        const double life = 5.0 + (2 * StrechTrampline.Flashes * 0.5);
        var creator = TramplineCreator.Singletone!;
        var root = creator.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        var trampline = root.GetComponent<Trampline>()!;
        // Uses up part of the first life. A timer that carried on after the rebuild would end
        // about 3 seconds early.
        _game.Host.Run(3f);
        Trampline.Remove(root);

        Assert.Same(root, creator.CreateTrampline(new Vector3(-1f, 0f, 12f), new Vector3(2f, 0f, 12f), Fraction.Enemy));
        double builtAt = _game.Host.Time;
        // The extra second ends the loop if the trampoline never goes, and the range check then
        // fails.
        while (trampline.Standing && _game.Host.Time - builtAt < life + 1.0)
        {
            _game.Host.Step();
        }

        Assert.InRange(_game.Host.Time - builtAt, life - 0.05, life + 0.05);
    }

    [Fact]
    public void TrampolineBuiltAndTakenDownAgainAndAgain_AllocatesNothingOnceItExists()
    {
        // The enemy's own builds would put balls in play; here the test builds as the enemy does.
        var runtime = _game.Host.Session.Runtime;
        var enemy = runtime.Registry.Of<EnemyAI>()[0];
        // The enemy's trampoline is removed before the enemy itself is destroyed, so it joins the
        // pool and nothing else builds during the measurement.
        Trampline.Remove(enemy._trampline!);
        runtime.Destroy(enemy.SceneObject);
        var creator = TramplineCreator.Singletone!;
        // One whole life: build, show as a preview without material or colliders, switch the
        // colliders on, remove. The pegs shift with i, so the rebuild cannot rely on unchanged
        // positions.
        void Life(int i)
        {
            var root = creator.CreateTrampline(new Vector3(-3f + (i % 3), 0f, 10f), new Vector3(2f, 0f, 11f + (i % 2)), Fraction.Enemy);
            var trampline = root.GetComponent<Trampline>()!;
            trampline.SetMaterial(null);
            trampline.ActiveCollider(false);
            _game.Host.Run(0.1f);
            trampline.ActiveCollider(true);
            _game.Host.Run(0.1f);
            Trampline.Remove(root);
            _game.Host.Step();
        }

        // Warm-up lives let the pool and other lazily created data come into being before
        // allocations are counted.
        for (int i = 0; i < 3; i++)
        {
            Life(i);
        }

        long allocated = Allocations.LeastOf(() =>
        {
            // Ten rounds run through all six peg combinations given by i % 3 and i % 2.
            for (int i = 0; i < 10; i++)
            {
                Life(i);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TrampolineTakenDownTwice_GoesBackToThePoolOnce()
    {
        var creator = TramplineCreator.Singletone!;
        var root = creator.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);

        Trampline.Remove(root);
        // If the second removal put the root into the pool again, the next two builds would both
        // receive the same object.
        Trampline.Remove(root);
        var first = creator.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        var second = creator.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);

        Assert.Same(root, first);
        Assert.NotSame(first, second);
    }

    // What a player could tell apart: every piece's place, turn, size, layer, colour and collider.
    private static List<string> Snapshot(SceneObject root)
    {
        var lines = new List<string>();
        Describe(root, root.Name, lines);
        return lines;
    }

    /// <summary>
    /// Walks the tree depth first and keeps the order of children, so a rebuilt trampoline must
    /// match in order as well. Three decimals hide rounding noise, and a missing renderer or
    /// collider leaves its field blank.
    /// </summary>
    private static void Describe(SceneObject o, string path, List<string> lines)
    {
        var t = o.Transform;
        lines.Add($"{path} active={o.ActiveSelf} layer={o.Layer} at={t.Position:F3} facing={t.Forward:F3} size={t.LossyScale:F3}"
            + $" material={o.GetComponent<MeshRenderer>()?.Material?.Name} collider={o.GetComponent<Collider>()?.Enabled}");
        foreach (var child in o.Children)
        {
            Describe(child, path + "/" + child.Name, lines);
        }
    }

    private StrechTrampline Band()
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        // The first frame completes the band's setup, so callers receive one that is ready to be
        // pulled.
        _game.Host.Step();
        return root.GetComponent<Trampline>()!.Rubble!.GetComponent<StrechTrampline>()!;
    }

    // The player's loading of a ball, so that a stranded one would stay marked as held.
    private static Ball Load(StrechTrampline band)
    {
        SceneObject taken = BallsPool.Singletone!.GetObjectFromPool(band._middlePoint)!;
        var ball = taken.GetComponent<Ball>()!;
        ball.SetFraction(Fraction.Enemy);
        ball.InSlingshot = true;
        // A held ball has its collider off. It is marked and switched off before AddBall, so the
        // band receives it in the held state.
        ball.Collider!.Enabled = false;
        band.AddBall(taken);
        return ball;
    }
}
