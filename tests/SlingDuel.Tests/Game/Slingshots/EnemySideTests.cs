using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Slingshots;

/// <summary>Trampolines made by the factory and shot through the band's own contract, the way the enemy does it.</summary>
public sealed class EnemySideTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CreateTrampline_LiftsPegsAndInitialisesTheBandWithTheLiftedPositions()
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        var trampline = root.GetComponent<Trampline>()!;
        var band = trampline.Rubble!.GetComponent<StrechTrampline>()!;

        Assert.Equal("Trampline", root.Name);
        Assert.Equal(new Vector3(-2f, 0.5f, 11f), trampline.StartPeg!.Transform.Position);
        Assert.Equal(new Vector3(2f, 0.5f, 11f), band._endPeg);
        Assert.Equal(new Vector3(0f, 0.5f, 11f), band._middlePoint);
        Assert.Equal(1.0f, trampline.Rubble.Transform.Position.Y, 4);
        Assert.Equal(GameLayers.EnemyOuterHalf, band._leftRubble!.Layer);
        Assert.Equal(GameLayers.EnemyOuterHalf, band._rightRubble!.Layer);
        Assert.Same(root, band._leftRubble.Parent);
        Assert.Null(band.SightPointer);
    }

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(6f, 5f)]
    public void BandStart_WithForceOnScale_PushesInProportionToItsWidth(float width, float force)
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-width / 2f, 0f, 11f), new Vector3(width / 2f, 0f, 11f), Fraction.Enemy);
        var bouncy = root.GetComponent<Trampline>()!.Rubble!.GetComponent<BouncyTrampoline>()!;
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
        Assert.True(band.isMooving);

        var second = Load(band);
        _game.Host.Run(0.2f);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(first.InSlingshot);
        Assert.True(second.SceneObject.ActiveInScene);
        Assert.False(second.InSlingshot);
        Assert.True(second.Rigidbody.Velocity.Z < 0f);
    }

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
        Vector3 meeting = new((2f * half.X) - band._startPeg.X, band._middlePoint.Y, (2f * half.Z) - band._startPeg.Z);
        Assert.True(Vector3.Distance(meeting, band._middlePoint) <= Math.Max(band.Reach, 0.1f - band.Reach) + 0.001f);
    }

    [Fact]
    public void DestroyedTrampolineHoldingABall_DeactivatesItAndFreesIt()
    {
        var band = Band();
        var ball = Load(band);

        _game.Host.Session.Runtime.Destroy(band.SceneObject.Parent!);
        _game.Host.Step();

        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.False(ball.InSlingshot);
    }

    private StrechTrampline Band()
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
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
        ball.Collider!.Enabled = false;
        band.AddBall(taken);
        return ball;
    }
}
