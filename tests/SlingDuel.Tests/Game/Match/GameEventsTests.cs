/*
 * Plays short scenes on a single-player host and reads back the events they publish. The
 * constructor subscribes a list and steps one frame; a test then drags a band or launches a ball
 * directly, runs on, and looks through the list. Where order matters, as with the last goal and
 * the end of the match, the events are compared in sequence. Health and goals come from the
 * singletons and the registry of the match under test.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Match;

/// <summary>What the typed event stream tells a listener about a real shot, goal and multiplier of play.</summary>
public sealed class GameEventsTests : IClassFixture<BareAssets>
{
    private readonly GameTestHost _game;
    private readonly List<GameEvent> _events = new();

    public GameEventsTests(BareAssets assets)
    {
        // The asset folder is shared by the whole class through the fixture, but each test starts
        // its own host and its own list.
        _game = new GameTestHost(assets: assets.Directory);
        _game.Session.Events.Subscribe(_events.Add);
        _game.Step();
    }

    [Fact]
    public void PlayerShot_IsPublishedOnceWhenTheBandLaunchesTheBall_WithItsSidePullAndLaunchPoint()
    {
        // Lets the drawing timer run out first, as a drag made while it runs would be blocked.
        _game.Run(1.2f);
        _game.Drag((-2f, -12f), (2f, -12f));
        // Starts at the middle of the band just drawn, which loads the ball, and pulls it 1.5
        // units back.
        _game.Drag((0f, -12f), (0f, -13.5f));
        double released = _game.Time;
        var band = TramplineDrawer.Singletone!.PlayerTrampoline!;
        var ball = band.HeldBall!.GetComponent<Ball>()!;
        // Letting go is not yet the shot: the band still holds the ball, and the event is due when
        // the ball leaves it.
        Assert.DoesNotContain(_events, e => e.Kind == GameEventKind.Shot);

        // Stops on the frame in which the band lets go, so the event's time can be compared with
        // the current time. The limit of one second keeps a ball that is never launched from
        // looping forever.
        while (band.HeldBall is not null && _game.Time < released + 1)
        {
            _game.Step();
        }

        var built = Assert.Single(_events, e => e.Kind == GameEventKind.TrampolineBuilt);
        Assert.Equal(0f, built.Position.X, 0.5f);
        var shot = Assert.Single(_events, e => e.Kind == GameEventKind.Shot);
        Assert.Equal(Fraction.Player, shot.Side);
        Assert.InRange(shot.Pull, 0.5f, 1f);
        Assert.Equal(_game.Time, shot.Time, 3);

        // From where the band let go: one unit ahead of its middle, towards the enemy.
        Assert.Equal(0f, shot.Position.X, 0.2f);
        Assert.Equal(band._middlePoint.Z + 1f, shot.Position.Z, 0.2f);
        Assert.True(ball.Rigidbody.Velocity.Z > 0f, "the ball does not fly towards the enemy");

        // The first and last pulls are compared, so a small dip between them would not fail the
        // test.
        var stretches = _events.Where(e => e is { Kind: GameEventKind.Stretch, Side: Fraction.Player }).Select(e => e.Pull).ToList();
        Assert.NotEmpty(stretches);
        Assert.True(stretches[^1] > stretches[0], "the pull was not heard growing");
    }

    [Theory]
    [InlineData(Fraction.Player, Fraction.Enemy)]
    [InlineData(Fraction.Enemy, Fraction.Player)]
    public void BallInTheOtherSidesGoal_IsAGoalWithTheHitPointsThatSideHasLeft(Fraction shooter, Fraction scored)
    {
        var goal = _game.Session.Runtime.Registry.Of<HpTrigger>().Single(g => g.fraction == scored);
        var at = goal.Transform.Position;
        // Starts three units in front of the goal on the field side: a goal at Z 16 gives 13. At a
        // speed of 15 the ball needs about 0.2 seconds, well within the second that is run.
        var from = new Vector3(at.X, 0.5f, at.Z > 0 ? at.Z - 3f : at.Z + 3f);
        _game.LaunchBall(from, new Vector3(0f, 0f, at.Z > 0 ? 15f : -15f), shooter);

        _game.Run(1f);

        var e = Assert.Single(_events, e => e.Kind == GameEventKind.Goal);
        // A goal event carries the side that was hit, not the shooter, together with the health
        // left to that side.
        Assert.Equal(scored, e.Side);
        Assert.Equal(90, e.Health);
        Assert.Equal(90, HealthController.Singletone!.GetHealth(scored));
    }

    [Theory]
    [InlineData(Fraction.Player, Fraction.Enemy, GameEventKind.Win, "Win game")]
    [InlineData(Fraction.Enemy, Fraction.Player, GameEventKind.Loss, "Lose game")]
    public void LastGoalOfAMatch_IsPublishedBeforeTheEndItCauses(Fraction shooter, Fraction scored, GameEventKind end, string line)
    {
        // A goal takes ten hit points, so with ten left the next one brings the side to zero and
        // ends the match.
        HealthController.Singletone!.SetHealth(10, scored);
        var goal = _game.Session.Runtime.Registry.Of<HpTrigger>().Single(g => g.fraction == scored);
        var at = goal.Transform.Position;
        _game.LaunchBall(new Vector3(at.X, 0.5f, at.Z > 0 ? at.Z - 3f : at.Z + 3f), new Vector3(0f, 0f, at.Z > 0 ? 15f : -15f), shooter);

        _game.Run(1f);

        // Takes the goal and the two events straight after it, so anything published in between
        // would fail the comparison.
        var told = _events.SkipWhile(e => e.Kind != GameEventKind.Goal).Take(3).ToList();
        Assert.Equal([GameEventKind.Goal, GameEventKind.Log, end], told.Select(e => e.Kind));
        Assert.Equal((scored, 0), (told[0].Side, told[0].Health));
        Assert.Equal(line, told[1].Text);
        // Equal times show that the goal and the end belong to the same moment of play.
        Assert.Equal(told[0].Time, told[2].Time);
    }

    [Fact]
    public void BallOffAWall_IsABounceOffAWallAtItsSpeed()
    {
        _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(12f, 0f, 0f));

        _game.Run(0.5f);

        // The first bounce is taken because the ball may hit something again within the half
        // second, at another speed.
        var bounce = _events.First(e => e is { Kind: GameEventKind.Bounce, Side: Fraction.Player });
        Assert.Equal(GamePiece.Wall, bounce.Piece);
        Assert.Equal(12f, bounce.Speed, 0.5f);
    }

    [Fact]
    public void BallOffADrawnBand_IsOneBounceOffABand()
    {
        _game.Run(1.2f);
        _game.Drag((-2f, -12f), (2f, -12f));
        // The ball has four units to go to the band at Z -12, about 0.4 seconds at a speed of 10;
        // 0.8 seconds leave room for the contact to finish.
        _game.LaunchBall(new Vector3(0f, 0.5f, -8f), new Vector3(0f, 0f, -10f), Fraction.Enemy);

        _game.Run(0.8f);

        // Single makes sure that a contact lasting several frames is told once; bounces in the
        // other half of the field are left out.
        var bounce = Assert.Single(_events, e => e is { Kind: GameEventKind.Bounce, Side: Fraction.Enemy, Position.Z: < 0f });
        Assert.Equal(GamePiece.Band, bounce.Piece);
    }
}
