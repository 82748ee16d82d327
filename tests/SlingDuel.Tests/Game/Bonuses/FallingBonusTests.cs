/*
 * Checks how a dropped bonus drifts, what may catch it and what the catch does to the balls or the
 * trampoline. Each test starts a seeded game, puts a bonus in with ObstacleField.Drop, steps whole
 * frames and then reads the speed flags, the ball speeds and the events kept as text. The two
 * speed flags are static and outlive a game, so Dispose clears them for whichever test runs next.
 * Timings rest on frames of 0.02 seconds: at 0.1 units a frame, a bonus covers 5 units a second.
 */
using System.Numerics;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Tests.Game.Obstacles;

namespace SlingDuel.Tests.Game.Bonuses;

public sealed class FallingBonusTests : IDisposable
{
    private readonly GameTestHost _game = new(seed: 13);
    private readonly List<string> _events = new();

    public FallingBonusTests()
    {
        _game.Session.Events.Subscribe(e => _events.Add($"{e.Kind} {e.Side}"));
        _game.Step();
    }

    private Template SpeedUp => _game.Session.Content.Templates.SpeedUpBonus;

    private Template SpeedDown => _game.Session.Content.Templates.SpeedDownBonus;

    public void Dispose()
    {
        SpeedBonus.quickSpeedBonusActive = false;
        SpeedBonus.slowSpeedBonusActive = false;
    }

    [Fact]
    public void Bonus_Uncaught_DriftsATenthPerTickTowardsThePlayerAndIsGoneAfterTenSeconds()
    {
        var start = new Vector3(ObstacleField.Aside, 1f, 5f);
        var bonus = ObstacleField.Drop(_game, SpeedUp, start);
        _game.Step();
        // Measured after one step, so the loop compares full frames of drift with each other and
        // not with the drop position.
        float z = bonus.Transform.Position.Z;

        for (int i = 1; i <= 20; i++)
        {
            _game.Step();
            Assert.Equal(z - (0.1f * i), bonus.Transform.Position.Z, 1e-4f);
        }

        Assert.Equal(start.X, bonus.Transform.Position.X);
        Assert.Equal(start.Y, bonus.Transform.Position.Y);
        // 21 frames, or 0.42 seconds, have gone by, so this run ends at about 9.92 seconds and the
        // next at about 10.42, on either side of the ten-second life.
        _game.Run(9.5f);
        Assert.True(bonus.IsAlive);
        _game.Run(0.5f);
        Assert.False(bonus.IsAlive);
        Assert.False(SpeedBonus.quickSpeedBonusActive);
    }

    [Theory]
    [InlineData(GameLayers.Default)]
    [InlineData(GameLayers.EnemyOuterHalf)]
    [InlineData(GameLayers.DrawingSurface)]
    [InlineData(GameLayers.PlayerBall)]
    [InlineData(GameLayers.EnemyBall)]
    [InlineData(GameLayers.TouchArea)]
    [InlineData(GameLayers.Obstacle)]
    public void Bonus_DriftingThroughAnythingButTheBand_IsNotCaught(int layer)
    {
        var bonus = DropBeforeCatcher(SpeedUp, layer);

        _game.Run(1f);

        Assert.True(bonus.ActiveInScene);
        Assert.True(bonus.Transform.Position.Z < -1f);
        Assert.False(SpeedBonus.quickSpeedBonusActive);
        Assert.DoesNotContain("BonusCaught Player", _events);
    }

    [Fact]
    public void Bonus_CrossedByABall_IsNotCaught()
    {
        var bonus = ObstacleField.Drop(_game, SpeedDown, new Vector3(ObstacleField.Aside, 0.6f, 0f));
        // The ball comes from z -3 at speed 10 while the bonus drifts towards it at 5, so they
        // meet after about 0.2 seconds, well within the half second run below.
        _game.LaunchBall(new Vector3(ObstacleField.Aside, 0.5f, -3f), new Vector3(0f, 0f, 10f));

        _game.Run(0.5f);

        Assert.True(bonus.ActiveInScene);
        Assert.False(SpeedBonus.slowSpeedBonusActive);
    }

    [Fact]
    public void SpeedUp_CaughtByTheBand_HoldsEveryFreeBallAtTwentyFiveForFifteenSeconds()
    {
        // Launched at 8, which is neither the boosted 25 nor the usual 15, so both speeds asserted
        // below must come from the game and not from the launch.
        var ball = _game.LaunchBall(new Vector3(0f, 0.5f, -5f), new Vector3(8f, 0f, 0f));
        var bonus = DropBeforeCatcher(SpeedUp);

        RunUntilGone(bonus);
        double caught = _game.Time;
        Assert.True(SpeedBonus.quickSpeedBonusActive);
        Assert.Contains("BonusCaught Player", _events);
        _game.Run(1f);
        Assert.Equal(25f, ball.Rigidbody.Velocity.Length(), 1e-3f);

        // RunUntil stops on the first frame at or past its target, so the flag is read about one
        // frame before the 15 seconds are up and again about two frames after.
        RunUntil(caught + 14.97);
        Assert.True(SpeedBonus.quickSpeedBonusActive);
        RunUntil(caught + 15.03);
        Assert.False(SpeedBonus.quickSpeedBonusActive);
        // The flag only ends the override; the ball gets a few more frames to return to its usual
        // speed before it is measured.
        _game.Run(0.2f);
        Assert.Equal(15f, ball.Rigidbody.Velocity.Length(), 1e-3f);
    }

    [Fact]
    public void SpeedDown_CaughtByTheBand_HoldsEveryFreeBallAtFive()
    {
        var ball = _game.LaunchBall(new Vector3(0f, 0.5f, -5f), new Vector3(12f, 0f, 0f));
        RunUntilGone(DropBeforeCatcher(SpeedDown));

        _game.Run(1f);

        Assert.True(SpeedBonus.slowSpeedBonusActive);
        Assert.False(SpeedBonus.quickSpeedBonusActive);
        Assert.Equal(5f, ball.Rigidbody.Velocity.Length(), 1e-3f);
    }

    [Fact]
    public void SecondSpeedUp_CaughtFiveSecondsLater_DoesNotExtendTheEffect()
    {
        RunUntilGone(DropBeforeCatcher(SpeedUp));
        double first = _game.Time;
        // The second bonus is dropped at about 5 seconds and needs about half a second to drift to
        // the catcher. If it restarted the timer, the effect would last until about 20.5 seconds
        // and the last assertion would fail.
        RunUntil(first + 4.99);
        RunUntilGone(DropBeforeCatcher(SpeedUp));
        Assert.True(_game.Time > first + 5);

        RunUntil(first + 14.97);
        Assert.True(SpeedBonus.quickSpeedBonusActive);
        RunUntil(first + 15.03);
        Assert.False(SpeedBonus.quickSpeedBonusActive);
    }

    [Fact]
    public void SpeedUpAndSpeedDown_BothRunning_LeaveTheBallsWithoutAnOverride()
    {
        var ball = _game.LaunchBall(new Vector3(0f, 0.5f, -5f), new Vector3(12f, 0f, 0f));
        RunUntilGone(DropBeforeCatcher(SpeedUp));
        RunUntilGone(DropBeforeCatcher(SpeedDown));

        _game.Run(1f);

        Assert.True(SpeedBonus.quickSpeedBonusActive);
        Assert.True(SpeedBonus.slowSpeedBonusActive);
        // With both flags set the speed is 15, the same as after a lone speed-up has run out, so
        // neither 25 nor 5 wins.
        Assert.Equal(15f, ball.Rigidbody.Velocity.Length(), 1e-3f);
    }

    [Fact]
    public void DestroyTrampline_CaughtByThePlayersBand_ShowsItsEffectThereAndLeavesNoTrampoline()
    {
        BuildPlayersTrampoline();
        var drawer = TramplineDrawer.Singletone!;
        // Kept before the catch because the drawer drops its reference, and the test still has to
        // see that the old trampoline was switched off.
        var built = drawer.PlayerTrampoline;
        var bonus = ObstacleField.Drop(_game, _game.Session.Content.Templates.DestroyTramplineBonus, new Vector3(0.5f, 1f, -9f));

        RunUntilGone(bonus);

        // The bonus is already gone, but its last position can still be read and tells where the
        // effect has to appear.
        Vector3 last = bonus.Transform.Position;
        Assert.True(last.Z > -12f);
        Assert.False(built!.IsActiveAndEnabled);
        Assert.Null(drawer.PlayerTrampoline);
        var effect = Assert.Single(_game.Session.Runtime.Registry.Of<ParticleEffect>(), e => e.IsActiveAndEnabled && e.SceneObject.Name == "TrampolineBurst");
        Assert.Equal(last, effect.Transform.Position);
        // Without a parent, the effect does not hang on the bonus or the trampoline that the catch
        // has just removed.
        Assert.Null(effect.SceneObject.Parent);
        Assert.Single(_events, e => e == "BonusCaught Player");
    }

    [Fact]
    public void SpeedUp_TouchingSeveralBandPiecesAtOnce_ActsOnce()
    {
        BuildPlayersTrampoline();
        // Dropped 1.5 units before the middle of the band, so it arrives after about 15 frames. A
        // catch counted once per touched piece would log the event more than once and fail the
        // Single check.
        var bonus = ObstacleField.Drop(_game, SpeedUp, new Vector3(0f, 1f, -10.5f));

        RunUntilGone(bonus);

        Assert.Single(_events, e => e == "BonusCaught Player");
        Assert.True(SpeedBonus.quickSpeedBonusActive);
    }

    /// <summary>Draws the player's trampoline across the build zone once the drawing timer of the room load has run out.</summary>
    private void BuildPlayersTrampoline()
    {
        _game.Run(1.2f);
        _game.Drag((-2f, -12f), (2f, -12f));
        // Stops here if the drag built nothing, so a later failure cannot be mistaken for a bonus
        // that missed its band.
        Assert.NotNull(TramplineDrawer.Singletone!.PlayerTrampoline);
    }

    /// <summary>Drops a bonus aside, half a second's drift before a stand-in object on <paramref name="layer"/>.</summary>
    private SceneObject DropBeforeCatcher(Template template, int layer = GameLayers.Band)
    {
        // The catcher stays in the scene after the catch, so a test that calls this twice has two
        // of them in the same place.
        ObstacleField.Catcher(_game, new Vector3(ObstacleField.Aside, 1f, -1f), layer);
        return ObstacleField.Drop(_game, template, new Vector3(ObstacleField.Aside, 1f, 1.5f));
    }

    private void RunUntilGone(SceneObject bonus)
    {
        // 200 frames are 4 seconds, well under the ten-second life. A bonus that merely expires is
        // therefore still alive when the loop ends and fails the assertion, and cannot pass for a
        // caught one.
        for (int i = 0; i < 200 && bonus.IsAlive; i++)
        {
            _game.Step();
        }

        Assert.False(bonus.IsAlive, "the bonus was never caught");
    }

    /// <summary>Runs whole frames until <paramref name="time"/>; callers pick times between frames.</summary>
    private void RunUntil(double time)
    {
        // Time adds up frame by frame, so a target exactly on a frame could fall either way
        // through rounding. May overshoot the target by up to one frame.
        while (_game.Time < time)
        {
            _game.Step();
        }
    }
}
