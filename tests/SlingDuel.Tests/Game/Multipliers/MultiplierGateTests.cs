/*
 * Checks the gate that swaps a ball for several copies, and the curve function beside it. A
 * typical test places a gate, launches a ball at it, steps until the gate switches itself off, and
 * then looks at the balls active in the pool. Gate, copies and held balls share that one pool, so
 * a test can bring about a shortage by taking balls out of it first. The launched ball must be in
 * play before HoldAllBallsBut counts, or the number left free would be wrong.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Game.Multipliers;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Multipliers;

public sealed class MultiplierGateTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private static readonly Vector3 Speed = new(0f, 0f, 6f);

    private readonly AssetFixture _assets = new AssetFixture().Levels(1, "Open");
    private readonly GameTestHost _game;
    private readonly List<GameEvent> _events = new();

    public MultiplierGateTests()
    {
        _game = new GameTestHost(seed: 3, _assets.Directory);
        _game.Session.Events.Subscribe(_events.Add);
        _game.Step();
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// X and Z of each copy's push, in the order of the copies. Every push is 4 long: 4 × sin 60 =
    /// 3.464 and 4 × cos 60 = 2. An even value has no middle push, an odd one has (0, -4).
    /// </summary>
    public static TheoryData<int, float[]> FanPushes => new()
    {
        { 2, [3.464f, -2f, -3.464f, -2f] },
        { 3, [3.464f, -2f, 0f, -4f, -3.464f, -2f] },
    };

    [Theory]
    [MemberData(nameof(FanPushes))]
    public void Gate_AtTheOrigin_ReplacesTheBallByCopiesPushedAlongTheFan(int value, float[] pushes)
    {
        var gate = PlaceGate(Vector3.Zero, value);
        var ball = _game.LaunchBall(new Vector3(0f, 0f, -5f), Speed);

        RunUntilUsed(gate);

        var copies = PlayerBalls();
        Assert.Equal(value, copies.Count);
        Assert.DoesNotContain(ball, copies);
        Assert.False(ball.SceneObject.ActiveInScene);
        for (int i = 0; i < value; i++)
        {
            // Copies carry on the ball's velocity, so taking it away leaves the push alone. The
            // middle copy of three therefore moves at 6 - 4 = 2 along Z.
            Vector3 push = copies[i].Rigidbody.Velocity - Speed;
            Assert.Equal(pushes[2 * i], push.X, Tolerance);
            Assert.Equal(0f, push.Y, Tolerance);
            Assert.Equal(pushes[(2 * i) + 1], push.Z, Tolerance);
            Assert.Equal(4f, push.Length(), Tolerance);
        }
    }

    [Fact]
    public void Gate_AtBallHeight_SendsItsCopiesOnInTheGroundPlane()
    {
        var gate = PlaceGate(new Vector3(1f, 0.5f, 2f), 5);
        // After one second this ball would be at (1, 0.5, 2), the centre of the gate. It is an
        // enemy ball, so the copies must take over side and layer rather than fall back on the
        // player's.
        _game.LaunchBall(new Vector3(0f, 0.5f, -3f), new Vector3(1f, 0f, 5f), Fraction.Enemy);

        RunUntilUsed(gate);

        var copies = BallsPool.Singletone!.GetActiveBalls();
        Assert.Equal(5, copies.Count);
        Assert.All(copies, c => Assert.Equal(0f, c.Rigidbody.Velocity.Y));
        Assert.All(copies, c => Assert.Equal(Fraction.Enemy, c.BallFraction));
        Assert.All(copies, c => Assert.Equal(GameLayers.EnemyBall, c.SceneObject.Layer));
    }

    [Fact]
    public void Gate_OnceUsed_LetsLaterBallsThroughUnchanged()
    {
        var gate = PlaceGate(Vector3.Zero, 3);
        _game.LaunchBall(new Vector3(0f, 0f, -5f), Speed);
        RunUntilUsed(gate);

        // At speed 6 from Z -2, it crosses the place of the gate after a third of a second, well
        // within the run.
        var late = _game.LaunchBall(new Vector3(0f, 0f, -2f), Speed);
        _game.Run(1f);

        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.True(late.SceneObject.ActiveInScene);
        // Three copies and the late ball itself.
        Assert.Equal(4, PlayerBalls().Count);
        var multiplied = Assert.Single(_events, e => e.Kind == GameEventKind.Multiplied);
        Assert.Equal(Fraction.Player, multiplied.Side);
    }

    [Fact]
    public void Gate_EnteredByAnObjectThatIsNoBall_StaysShownAndMakesNoBalls()
    {
        var gate = PlaceGate(Vector3.Zero, 4);
        var crate = _game.Session.Runtime.CreateObject("Crate");
        // Overlaps the gate from the start, so it needs no speed to enter.
        crate.Transform.Position = new Vector3(0f, 0f, 0.1f);
        crate.AddComponent<BoxCollider>();

        _game.Run(0.2f);

        Assert.True(gate.SceneObject.ActiveInScene);
        Assert.Empty(BallsPool.Singletone!.GetActiveBalls());
    }

    [Fact]
    public void Gate_WithTwoFreeBallsLeft_MakesTwoCopiesAndStillRetires()
    {
        var gate = PlaceGate(Vector3.Zero, 5);
        var ball = _game.LaunchBall(new Vector3(0f, 0f, -5f), Speed);
        HoldAllBallsBut(2);

        RunUntilUsed(gate);

        // Two copies, not three: the slot of the incoming ball is not used for a copy of itself.
        Assert.Equal(2, PlayerBalls().Count);
        Assert.False(ball.SceneObject.ActiveInScene);
        Assert.False(gate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Gate_WithNoFreeBall_RetiresWithTheBallAndTheGameGoesOn()
    {
        var gate = PlaceGate(Vector3.Zero, 3);
        var ball = _game.LaunchBall(new Vector3(0f, 0f, -5f), Speed);
        HoldAllBallsBut(0);

        RunUntilUsed(gate);
        _game.Run(0.5f);

        Assert.False(ball.SceneObject.ActiveInScene);
        // All 500 balls less the launched one, which has gone back to the pool.
        Assert.Equal(499, BallsPool.Singletone!.GetActiveBalls().Count);
    }

    [Fact]
    public void SetMultipler_WithFour_ShowsItsLabelAndTheThirdMaterialPair()
    {
        var gate = PlaceGate(Vector3.Zero, 2);

        gate.SetMultipler(4);

        Assert.Equal("<size=70%>x<size=100%>4", gate._multiplierText!.Content);
        // Both pegs share one material and the middle has its own, each named after the value.
        Assert.Equal("MultiplierPeg4", gate._pegRenderer!.Material!.Name);
        Assert.Equal("MultiplierPeg4", gate._secondPegRenderer!.Material!.Name);
        Assert.Equal("MultiplierMiddle4", gate._middleRenderer!.Material!.Name);
    }

    [Fact]
    public void SetMultipler_WithAValueWithoutMaterials_SetsTheLabelAndKeepsTheLook()
    {
        var gate = PlaceGate(Vector3.Zero, 3);

        // There is no material pair for 7, so the label changes and the look of 3 remains.
        gate.SetMultipler(7);

        Assert.Equal("<size=70%>x<size=100%>7", gate._multiplierText!.Content);
        Assert.Equal("MultiplierPeg3", gate._pegRenderer!.Material!.Name);
        Assert.Equal("MultiplierMiddle3", gate._middleRenderer!.Material!.Name);
    }

    [Theory]
    [InlineData(-0.5f, 1f, 0f)]
    [InlineData(1.5f, 0f, 8f)]
    [InlineData(0.5f, 1.25f, 3f)]
    public void GetPoint_ClampsTAndBlendsTheControlPoints(float t, float x, float z)
    {
        var point = Bezier.GetPoint(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 2f), new Vector3(0f, 0f, 8f), t);

        Assert.Equal(new Vector3(x, 0f, z), point);
    }

    private Multiplier PlaceGate(Vector3 position, int value)
    {
        var root = _game.Session.Runtime.Instantiate(_game.Session.Content.Templates.Multiplier, position, Quaternion.Identity);
        var gate = root.GetComponent<Multiplier>()!;
        // The value is set before the step, so the gate's first frame already runs with it.
        gate.SetMultipler(value);
        _game.Step();
        return gate;
    }

    private void RunUntilUsed(Multiplier gate)
    {
        // Stops on the very step in which the gate retires, so velocities can be read before the
        // copies fly on. After 200 steps it gives up and fails.
        for (int i = 0; i < 200 && gate.SceneObject.ActiveSelf; i++)
        {
            _game.Step();
        }

        Assert.False(gate.SceneObject.ActiveSelf, "the gate was never used");
    }

    private static List<Ball> PlayerBalls() =>
        BallsPool.Singletone!.GetActiveBalls().Where(b => b.BallFraction == Fraction.Player).ToList();

    /// <summary>Takes every free ball but <paramref name="free"/> and parks it on the enemy's side, as a band would hold it.</summary>
    private static void HoldAllBallsBut(int free)
    {
        var pool = BallsPool.Singletone!;
        // With 500 pooled, one in play and two to leave free, this takes 497.
        int toTake = pool.PooledObjects.Count - pool.GetActiveBalls().Count - free;
        for (int i = 0; i < toTake; i++)
        {
            var ball = pool.GetObjectFromPool(new Vector3(0f, 0.5f, 25f))!.GetComponent<Ball>()!;
            ball.InSlingshot = true;
            // The held balls all sit at one point, so their colliders are off to keep them from
            // touching each other.
            ball.Collider!.Enabled = false;
            ball.Rigidbody.Velocity = Vector3.Zero;
            // The enemy's side keeps them out of PlayerBalls, which then counts only the copies.
            ball.SetFraction(Fraction.Enemy);
        }
    }
}
