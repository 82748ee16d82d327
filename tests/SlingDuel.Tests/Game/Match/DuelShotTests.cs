/*
 * Checks that each side of a duel draws, shoots and cools down on its own, through its own pointer
 * and camera. DuelGame turns field coordinates into screen points for the side and steps the
 * frames; the tests then read bands, ball counts and timers from the View and count the recorded
 * events. The player's zone lies at negative Z and the enemy's at positive Z, so most cases are
 * the same action with the sign turned. The last test covers pointer and bot combinations that a
 * session refuses to start with.
 */
using System.Numerics;
using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Match;

public sealed class DuelShotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so every one gets
    /// its own duel with ten balls a side and no earlier shots; Dispose then removes its assets.
    /// </summary>
    private readonly DuelGame _duel = new();

    public void Dispose() => _duel.Dispose();

    [Theory]
    [InlineData(Fraction.Player)]
    [InlineData(Fraction.Enemy)]
    public void Side_DrawsAndShootsThroughItsOwnPointer_TowardsTheOtherSide(Fraction side)
    {
        var other = side == Fraction.Player ? Fraction.Enemy : Fraction.Player;

        var band = _duel.DrawBand(side);
        _duel.Shoot(side);
        _duel.Run(0.3f);

        Assert.NotNull(band);
        Assert.Equal(side, band.Value.Side);
        Assert.True(FieldGeometry.BuildZone(side).MinZ < band.Value.StartPeg.Z && band.Value.StartPeg.Z < FieldGeometry.BuildZone(side).MaxZ);
        Assert.Null(_duel.View.TrampolineOf(other));
        Assert.Equal(1, _duel.Count(GameEventKind.TrampolineBuilt, side));
        Assert.Equal(1, _duel.Count(GameEventKind.Shot, side));
        Assert.Equal(0, _duel.Count(GameEventKind.Shot, other));
        Assert.Equal(9, _duel.View.BallsCountOf(side));
        Assert.Equal(10, _duel.View.BallsCountOf(other));
        var ball = Assert.Single(BallsPool.Singletone!.PooledObjects, b => b.SceneObject.ActiveInScene);
        Assert.Equal(side, ball.BallFraction);
        // The enemy shoots towards negative Z, so its speed is negated; a positive value then
        // means flying at the other side in both rows.
        float towardsOther = side == Fraction.Player ? ball.Rigidbody.Velocity.Z : -ball.Rigidbody.Velocity.Z;
        Assert.True(towardsOther > 5f, $"the ball flies at {ball.Rigidbody.Velocity}");
    }

    [Fact]
    public void BothSides_DrawAndShootInTheSameFrames_EachKeepsItsOwnBandCountAndTimer()
    {
        // Only the player's timer is waited for; the enemy's press below relies on its own timer
        // being off by then as well.
        _duel.WaitCoolDown(Fraction.Player);
        _duel.Press(Fraction.Player, -2f, -12f);
        _duel.Press(Fraction.Enemy, -2f, 12f);
        _duel.Step();
        // Four moves of one unit take both pointers from X -2 to 2. Both move before each step, so
        // the two drags share every frame.
        for (int i = 1; i <= 4; i++)
        {
            _duel.Move(Fraction.Player, -2f + i, -12f);
            _duel.Move(Fraction.Enemy, -2f + i, 12f);
            _duel.Step();
        }

        _duel.Release(Fraction.Player);
        _duel.Release(Fraction.Enemy);
        _duel.Step();

        Assert.Equal(Fraction.Player, _duel.View.TrampolineOf(Fraction.Player)?.Side);
        Assert.Equal(Fraction.Enemy, _duel.View.TrampolineOf(Fraction.Enemy)?.Side);

        // Only the enemy shoots, so a timer or ball count shared between the sides would show up
        // on the player here.
        _duel.Shoot(Fraction.Enemy);
        Assert.True(_duel.View.OnTimerOf(Fraction.Enemy));
        Assert.False(_duel.View.OnTimerOf(Fraction.Player));
        Assert.Equal(10, _duel.View.BallsCountOf(Fraction.Player));
        Assert.Equal(9, _duel.View.BallsCountOf(Fraction.Enemy));
    }

    [Fact]
    public void EnemyShot_RightAfterAnother_WaitsForItsCoolDownAsLongAsThePlayers()
    {
        _duel.DrawBand(Fraction.Player);
        _duel.Shoot(Fraction.Player);
        // Taken after Shoot returns, so it includes the frame stepped after the release. The
        // enemy's time is taken in the same way, which keeps the two waits comparable.
        double playerShot = _duel.Session.Runtime.Time;
        _duel.WaitCoolDown(Fraction.Player);
        double playerCoolDown = _duel.Session.Runtime.Time - playerShot;

        _duel.DrawBand(Fraction.Enemy);
        _duel.Shoot(Fraction.Enemy);
        double firstShot = _duel.Session.Runtime.Time;

        // At once again: the band takes no ball while the timer runs, and the press is reported as blocked.
        int blocked = _duel.Count(GameEventKind.DrawingBlocked, Fraction.Enemy);
        // Shoot, unlike ShootAgain, does not wait for the timer. It throws when the side has no
        // band, so the band must have outlived the first shot.
        _duel.Shoot(Fraction.Enemy);
        Assert.Equal(1, _duel.Count(GameEventKind.Shot, Fraction.Enemy));
        Assert.True(_duel.Count(GameEventKind.DrawingBlocked, Fraction.Enemy) > blocked);
        Assert.True(_duel.View.DrawTimerLeft(Fraction.Enemy) > 0f);

        _duel.WaitCoolDown(Fraction.Enemy);
        // The blocked drag took seven frames, 0.14 seconds, of the same cool-down. Measuring from
        // the first shot includes them, so a refused press must not lengthen the wait.
        Assert.Equal(playerCoolDown, _duel.Session.Runtime.Time - firstShot, 3);
        _duel.Shoot(Fraction.Enemy);
        _duel.Run(0.3f);
        Assert.Equal(2, _duel.Count(GameEventKind.Shot, Fraction.Enemy));
        Assert.Equal(8, _duel.View.BallsCountOf(Fraction.Enemy));
    }

    [Theory]
    [InlineData(Fraction.Enemy, -12f)]
    [InlineData(Fraction.Enemy, 0f)]
    [InlineData(Fraction.Player, 12f)]
    public void Drawing_OutsideTheSidesOwnZone_BuildsNothing(Fraction side, float z)
    {
        // With the timer off first, only the place of the drag can be the reason that nothing is
        // built.
        _duel.WaitCoolDown(side);
        _duel.Drag(side, (-2f, z), (2f, z));

        // Both sides are checked, since a drag in the other side's zone must not give that side a
        // band either.
        Assert.Null(_duel.View.TrampolineOf(Fraction.Player));
        Assert.Null(_duel.View.TrampolineOf(Fraction.Enemy));
        Assert.Equal(0, _duel.Events.Count(e => e.Kind == GameEventKind.TrampolineBuilt));
    }

    [Fact]
    public void Duel_HasNoEnemyAI_AndTheEnemyBuildsNothingOnItsOwn()
    {
        _duel.Run(20f);

        Assert.Empty(_duel.Session.Runtime.Registry.Of<SlingDuel.Game.AI.EnemyAI>());
        Assert.Equal(0, _duel.Events.Count(e => e.Kind is GameEventKind.TrampolineBuilt or GameEventKind.Shot));
        var bands = _duel.View.Bands;
        // Goes through each band slot by its index and asks whether a band stands there.
        Assert.DoesNotContain(Enumerable.Range(0, bands.Count), bands.IsStanding);
    }

    [Theory]
    [InlineData(0f, -12f)]
    [InlineData(3f, -11f)]
    [InlineData(-4f, 0f)]
    [InlineData(2.5f, 14f)]
    public void EnemyCamera_ShowsTheFieldTurnedHalfATurn(float x, float z)
    {
        // A field point and its half-turn image must share a pixel: what the player sees at (3,
        // -11), the enemy sees at (-3, 11).
        Vector2 player = _duel.Session.FieldToScreen(Fraction.Player, x, z);
        Vector2 enemy = _duel.Session.FieldToScreen(Fraction.Enemy, -x, -z);

        Assert.Equal(player.X, enemy.X, 2);
        Assert.Equal(player.Y, enemy.Y, 2);
        Assert.NotSame(_duel.Session.MainCamera, _duel.Session.SideCamera(Fraction.Enemy));
        Assert.Same(_duel.Session.MainCamera, _duel.Session.SideCamera(Fraction.Player));
    }

    [Fact]
    public void Start_ForADuelWithoutTheEnemysPointer_IsRefused()
    {
        var options = new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets, Duel = true };
        // The second refusal is another case: a bot plays the enemy outside a duel, yet an enemy
        // pointer is handed over too.
        var botEnemy = new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets, Bot = true, BotSide = Fraction.Enemy };

        Assert.Throws<ArgumentException>(() => GameSession.Start(options, new PointerState(), new FixedScreen(540, 960)));
        Assert.Throws<ArgumentException>(() => GameSession.Start(botEnemy, new PointerState(), new FixedScreen(540, 960), new PointerState()));
    }
}
