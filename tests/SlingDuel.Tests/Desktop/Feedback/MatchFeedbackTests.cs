/*
 * Checks how MatchFeedback turns game events into what a frame draws: world sparks, popup texts,
 * view and bar shakes, a drawing hold, piece flashes, band pull and the zone hint. A test passes
 * events to Heard and then reads the state for a time it names; no clock runs, so time comes from
 * the events and the queries. At stamps an event with time 2.0 and one place, and Alive lists what
 * a spark pool shows at a given time. Tests that need other times or places build their events
 * directly. BarFeel is also tested alone, since its Fill remembers what it last returned.
 */
using System.Numerics;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Desktop.Feedback;

public sealed class MatchFeedbackTests
{
    /// <summary>
    /// No coordinate is zero, so a spark left at the origin fails the position check.
    /// </summary>
    private static readonly Vector3 Place = new(1f, 0.5f, 15f);

    /// <summary>
    /// Pure blue and pure red for the two sides let the goal tint be worked out by hand; the other
    /// colours differ from them and from each other.
    /// </summary>
    private static readonly FeedbackLook Look = new()
    {
        Player = new ColorRgba(0f, 0f, 1f),
        Enemy = new ColorRgba(1f, 0f, 0f),
        Brick = new ColorRgba(0.6f, 0.5f, 0.4f),
        Block = new ColorRgba(0.4f, 0.4f, 0.4f),
        Good = new ColorRgba(0f, 1f, 0f),
        Bad = new ColorRgba(1f, 0f, 1f),
    };

    /// <summary>
    /// A row holds a name for failure messages, the event, the world sparks it must start and the
    /// popup texts it must show. The spark order matters, because it is compared as a sequence. An
    /// empty array is a demand too: a bounce or a log line must start nothing. A loaded room is
    /// announced by its level when it is room 1 and by its room number otherwise, so Room 1, Level
    /// 3 gives "Level 3" and Room 2, Level 3 gives "Room 2".
    /// </summary>
    public static TheoryData<string, GameEvent, SparkKind[], string[]> Table() => new()
    {
        { "goal against the player", At(new GameEvent(GameEventKind.Goal, Fraction.Player) { Health = 90 }), [SparkKind.Flash, SparkKind.Ring], [FeedbackTexts.GoalDamage] },
        { "goal for the player", At(new GameEvent(GameEventKind.Goal, Fraction.Enemy) { Health = 90 }), [SparkKind.Flash, SparkKind.Ring], [FeedbackTexts.GoalDamage] },
        { "multiplier gate", At(new GameEvent(GameEventKind.Multiplied, Fraction.Player) { Multiplier = 3, Copies = 2 }), [SparkKind.GatePop, SparkKind.Flash, SparkKind.Ring, SparkKind.Trail], [] },
        { "brick hit", At(new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Brick }), [SparkKind.Flash], [] },
        { "block break", At(new GameEvent(GameEventKind.Break) { Piece = GamePiece.Block }), [SparkKind.Flash, SparkKind.Burst], [] },
        { "good bonus box", At(new GameEvent(GameEventKind.BonusBoxOpened) { Good = true }), [SparkKind.Ring, SparkKind.Burst], [] },
        { "bonus caught", At(new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DoubleBalls }), [], ["DOUBLE BALLS!"] },
        { "speed bonus caught", At(new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SpeedUp }), [], ["SPEED UP!"] },
        { "level start", At(new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 3 }), [], ["Level 3"] },
        { "next room", At(new GameEvent(GameEventKind.RoomLoaded) { Room = 2, Level = 3 }), [], ["Room 2"] },
        { "bounce", At(new GameEvent(GameEventKind.Bounce, Fraction.Player) { Speed = 10f }), [], [] },
        { "log line", At(new GameEvent(GameEventKind.Log) { Text = "Win game" }), [], [] },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Event_StartsItsEffects_WhichDecayToNothingByTheirEnd(string moment, GameEvent e, SparkKind[] world, string[] texts)
    {
        var feedback = new MatchFeedback(Look);

        feedback.Heard(e);

        var started = Alive(feedback.World, e.Time);
        // Compared by hand rather than with Assert.Equal so that a failure names the row and the
        // kinds that did start.
        Assert.True(world.SequenceEqual(started.Select(s => s.Kind)), $"{moment}: {string.Join(", ", started.Select(s => s.Kind))}");
        Assert.Equal(texts, Alive(feedback.Texts, e.Time).Select(s => s.Text!));
        Assert.All(started, s => Assert.Equal(Place, s.Position));

        // Each effect fades steadily over its own time and is gone after it.
        foreach (var spark in started.Concat(Alive(feedback.Texts, e.Time)))
        {
            // Half way through its duration a spark must have 0.4 to 0.6 left. That leaves room
            // for a slight curve, but fails an effect that stays full and then vanishes.
            float half = spark.Left(e.Time + (spark.Duration / 2f));
            Assert.Equal(1f, spark.Left(e.Time));
            Assert.InRange(half, 0.4f, 0.6f);
            Assert.False(spark.AliveAt(e.Time + spark.Duration + 0.01));
        }

        // Three seconds are not enough to assume here: the limit is that both pools are empty 5
        // seconds after the event, whatever the single durations are.
        Assert.Equal(0, feedback.World.CountAlive(e.Time + 5.0) + feedback.Texts.CountAlive(e.Time + 5.0));
    }

    [Fact]
    public void Hit_LightsThePieceStandingAtItsPlace_ForAMoment()
    {
        var feedback = new MatchFeedback(Look);

        feedback.Heard(At(new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Block }));

        Assert.Equal(1f, feedback.PieceFlash(Place, 2.0));
        // A flash belongs to a place, not to a kind of piece: a spot 1.2 units to the side must
        // stay dark, or a hit would light the neighbours as well.
        Assert.Equal(0f, feedback.PieceFlash(Place + new Vector3(1.2f, 0f, 0f), 2.0));
        Assert.InRange(feedback.PieceFlash(Place, 2.0 + (MatchFeedback.HitSeconds / 2f)), 0.4f, 0.6f);
        // The end is exclusive: at exactly HitSeconds after the hit nothing is left.
        Assert.Equal(0f, feedback.PieceFlash(Place, 2.0 + MatchFeedback.HitSeconds));
    }

    /// <summary>
    /// The expected colour is the losing side's colour moved 55% of the way to white. For the
    /// player's blue (0, 0, 1) that is 0 + 0.55 × (1 - 0) = 0.55 for red and green, while blue
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(Fraction.Player, 0.55f, 0.55f, 1f)]
    [InlineData(Fraction.Enemy, 1f, 0.55f, 0.55f)]
    public void Goal_RisesTheDamageInALightTintOfTheLosingSidesColour_AndShakesOnlyThatSidesBar(Fraction side, float r, float g, float b)
    {
        var feedback = new MatchFeedback(Look);

        feedback.Heard(At(new GameEvent(GameEventKind.Goal, side) { Health = 90 }));

        var popup = Alive(feedback.Texts, 2.0).Single();
        Assert.Equal(r, popup.Color.R, 3);
        Assert.Equal(g, popup.Color.G, 3);
        Assert.Equal(b, popup.Color.B, 3);
        Assert.True(feedback.Bar(side).ShakingAt(2.05));
        // The scoring side's bar must stay still, so that the shake shows whose health dropped.
        Assert.False(feedback.Bar(side == Fraction.Player ? Fraction.Enemy : Fraction.Player).ShakingAt(2.05));
    }

    [Fact]
    public void Goal_AgainstThePlayer_HitsHarderThanOneForThePlayer()
    {
        var against = new MatchFeedback(Look);
        var forPlayer = new MatchFeedback(Look);

        against.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Player)));
        forPlayer.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Enemy)));

        // The shake against the player must be more than twice as strong, not just stronger; with
        // the strengths 0.032 and 0.015 checked below, the ratio is about 2.1.
        Assert.True(against.Shake.StrengthAt(2.0) > forPlayer.Shake.StrengthAt(2.0) * 2f);
        Assert.True(Alive(against.Texts, 2.0).Single().Size > Alive(forPlayer.Texts, 2.0).Single().Size);
        // Index 0 is the flash, the first spark a goal starts, so the same kind is compared on
        // both sides.
        Assert.True(Alive(against.World, 2.0)[0].Size > Alive(forPlayer.World, 2.0)[0].Size);
    }

    [Fact]
    public void Goal_AgainstADuelsJoiner_HitsHarderInTheJoinersWindow()
    {
        // SeenBy decides which side counts as the player's own. The host's feedback leaves it
        // unset and treats a goal against Enemy as one scored, while the joiner's takes the same
        // event as one suffered.
        var joiner = new MatchFeedback(Look) { SeenBy = Fraction.Enemy };
        var host = new MatchFeedback(Look);

        joiner.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Enemy)));
        host.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Enemy)));

        Assert.Equal(MatchFeedback.ShakeAgainstPlayer, joiner.Shake.StrengthAt(2.0), 4);
        Assert.Equal(MatchFeedback.ShakeForPlayer, host.Shake.StrengthAt(2.0), 4);
    }

    [Fact]
    public void Goal_ShakesTheViewByAShareOfTheFieldsWidth_HarderAgainstThePlayer()
    {
        var forPlayer = new MatchFeedback(Look);
        var against = new MatchFeedback(Look);

        forPlayer.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Enemy)));
        against.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Player)));

        // At 540 pixels wide: about 8 pixels for a goal the player scores, 17 for one against.
        Assert.Equal(0.015f, forPlayer.Shake.StrengthAt(2.0), 4);
        Assert.Equal(0.032f, against.Shake.StrengthAt(2.0), 4);
    }

    // Goals against a side, at these times; the popups shown at the end, oldest first.
    public static TheoryData<string, (double T, Fraction Side)[], string[]> GoalRuns => new()
    {
        { "one goal", [(2.0, Fraction.Enemy)], ["-10"] },
        { "two close together", [(2.0, Fraction.Enemy), (2.5, Fraction.Enemy)], ["-20"] },
        { "three close together", [(2.0, Fraction.Player), (2.5, Fraction.Player), (3.4, Fraction.Player)], ["-30"] },
        { "one against each side", [(2.0, Fraction.Enemy), (2.3, Fraction.Player)], ["-10", "-10"] },
        { "the second after the first has gone", [(2.0, Fraction.Enemy), (2.0 + MatchFeedback.PopupSeconds + 0.05, Fraction.Enemy)], ["-10"] },
    };

    [Theory]
    [MemberData(nameof(GoalRuns))]
    public void GoalsCloseTogether_AddUpInOnePopup_InsteadOfStacking(string run, (double T, Fraction Side)[] goals, string[] shown)
    {
        var feedback = new MatchFeedback(Look);
        foreach (var (t, side) in goals)
        {
            // The events carry no Health, yet the popup counts 10 for a goal, so its number is a
            // running sum of goals and not a difference in health.
            feedback.Heard(new GameEvent(GameEventKind.Goal, side) { Position = Place, Time = t });
        }

        double last = goals[^1].T;
        // Ordered by start and then by side, so that popups starting together still come out in a
        // fixed order. Goals against different sides must not be merged: 2.0 against Enemy and 2.3
        // against Player give two popups of "-10", not one of "-20".
        var popups = Alive(feedback.Texts, last).OrderBy(p => p.Start).ThenBy(p => p.Side).ToList();
        Assert.True(shown.SequenceEqual(popups.Select(p => p.Text!)), $"{run}: {string.Join(" ", popups.Select(p => p.Text))}");

        // The popup the latest goal went to stays up for a whole popup's life from that goal.
        Assert.True(popups[^1].AliveAt(last + MatchFeedback.PopupSeconds - 0.05));
    }

    [Fact]
    public void Goal_HoldsTheDrawingForAMoment_AndASecondGoalDoesNotStretchTheHold()
    {
        var feedback = new MatchFeedback(Look);

        feedback.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Enemy)));
        // This goal falls inside the first one's hold. If it started the hold anew, a hold of 0.07
        // s would last until 2.12 instead of 2.07, and the check just past HitStopSeconds would
        // fail.
        feedback.Heard(new GameEvent(GameEventKind.Goal, Fraction.Player) { Position = Place, Time = 2.05 });

        Assert.InRange(MatchFeedback.HitStopSeconds, 0.06f, 0.08f);
        Assert.True(feedback.HitStop.Holds(2.0));
        Assert.True(feedback.HitStop.Holds(2.0 + MatchFeedback.HitStopSeconds - 0.005));
        Assert.False(feedback.HitStop.Holds(2.0 + MatchFeedback.HitStopSeconds + 0.005));
        // The hold must not reach back before the goal that began it.
        Assert.False(feedback.HitStop.Holds(1.99));
    }

    [Fact]
    public void ReducedMotion_DropsShakesFlashesAndHitStops_AndKeepsWhatTellsTheScore()
    {
        // ReducedMotion is set before any event is heard, so the test covers effects that are
        // never started, not ones cut short.
        var feedback = new MatchFeedback(Look) { ReducedMotion = true };

        feedback.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Player) { Health = 90 }));
        feedback.Heard(At(new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Brick }));
        feedback.Heard(At(new GameEvent(GameEventKind.Break) { Piece = GamePiece.Block }));

        Assert.Equal(0f, feedback.Shake.StrengthAt(2.0));
        // Read at 2.05 and not at 2.0, the same moment at which the shake test finds a non-zero
        // offset without reduced motion.
        Assert.Equal(Vector2.Zero, feedback.Shake.Offset(2.05, roomMoving: false));
        Assert.False(feedback.HitStop.Holds(2.0));
        Assert.False(feedback.Bar(Fraction.Player).ShakingAt(2.05));
        Assert.Equal(0f, feedback.PieceFlash(Place, 2.0));
        // Only the flash is taken out of the world sparks: the burst of the broken block and the
        // damage popup must remain, since they carry information.
        Assert.DoesNotContain(Alive(feedback.World, 2.0), s => s.Kind == SparkKind.Flash);
        Assert.Contains(Alive(feedback.World, 2.0), s => s.Kind == SparkKind.Burst);
        Assert.Equal("-10", Alive(feedback.Texts, 2.0).Single().Text);
    }

    [Fact]
    public void Shake_DecaysToRest_AndStaysStillWhileTheRoomsMove()
    {
        var feedback = new MatchFeedback(Look);
        feedback.Heard(At(new GameEvent(GameEventKind.Goal, Fraction.Player)));

        // Starting from the largest float lets the first sample pass, whatever its strength.
        float previous = float.MaxValue;
        for (double t = 2.0; t < 2.5; t += 0.05)
        {
            float strength = feedback.Shake.StrengthAt(t);
            // Strictly less, so the shake may not level off or reach zero early: it has to be
            // still falling just before 2.5 and be exactly zero by 2.6.
            Assert.True(strength < previous, $"at {t}: {strength} after {previous}");
            previous = strength;
        }

        Assert.Equal(0f, feedback.Shake.StrengthAt(2.6));
        Assert.Equal(Vector2.Zero, feedback.Shake.Offset(2.6, roomMoving: false));
        Assert.NotEqual(Vector2.Zero, feedback.Shake.Offset(2.05, roomMoving: false));
        // The same moment as the line before, which gave a non-zero offset, so the zero comes from
        // roomMoving alone and not from the decay.
        Assert.Equal(Vector2.Zero, feedback.Shake.Offset(2.05, roomMoving: true));
    }

    [Fact]
    public void BarFill_EasesFromTheLastDrawnFillToANewValue()
    {
        var bar = new BarFeel();
        // The first call has no earlier fill to ease from, so it returns its target at once.
        Assert.Equal(1f, bar.Fill(1f, 0.0));

        // Fill keeps state, so the calls must run in time order. The call that first brings a new
        // target starts the ease and returns the old fill, here still 1.
        float atOnce = bar.Fill(0.9f, 1.0);
        float halfway = bar.Fill(0.9f, 1.0 + (BarFeel.EaseSeconds / 2f));
        float after = bar.Fill(0.9f, 1.0 + BarFeel.EaseSeconds);

        Assert.Equal(1f, atOnce);
        // The drop from 1 to 0.9 must be at least half done at half time, as 0.95 is the midpoint:
        // the ease may be quicker at its start but not slower.
        Assert.InRange(halfway, 0.9f, 0.95f);
        Assert.Equal(0.9f, after, 5);

        // A new value mid-way starts from what is drawn, not from the old value: no jump.
        float before = bar.Fill(0.8f, 1.6);
        Assert.Equal(0.9f, before, 5);
    }

    [Fact]
    public void Band_PullFollowsStretchesOfItsSide_AndDropsAtTheShot()
    {
        var feedback = new MatchFeedback(Look);

        feedback.Heard(At(new GameEvent(GameEventKind.Stretch, Fraction.Enemy) { Pull = 0.6f }));
        Assert.Equal(0.6f, feedback.Pull(Fraction.Enemy));
        // Pull is kept per side, so a stretch by Enemy leaves the player's band at rest.
        Assert.Equal(0f, feedback.Pull(Fraction.Player));

        // The shot carries the same Pull of 0.6 as the stretch, so the drop to zero must come from
        // the kind of event and not from the value in it.
        feedback.Heard(At(new GameEvent(GameEventKind.Shot, Fraction.Enemy) { Pull = 0.6f }));
        Assert.Equal(0f, feedback.Pull(Fraction.Enemy));
    }

    [Fact]
    public void ZoneHint_PulsesFromALevelsStartUntilThePlayersFirstBand()
    {
        var feedback = new MatchFeedback(Look);

        feedback.Heard(At(new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 1 }));
        // Ten samples 0.1 s apart cover 2.0 to 2.9. They must stay between 0.3 and 1, so the hint
        // never fades out entirely, and differ by more than 0.3, so that it visibly pulses.
        float[] opacities = [.. Enumerable.Range(0, 10).Select(i => feedback.Zone.Opacity(2.0 + (i * 0.1)))];
        Assert.All(opacities, o => Assert.InRange(o, 0.3f, 1f));
        Assert.True(opacities.Max() - opacities.Min() > 0.3f);

        // The opponent's band comes first to show that it does not hide the hint; only the band of
        // the side that is watching does.
        feedback.Heard(At(new GameEvent(GameEventKind.TrampolineBuilt, Fraction.Enemy)));
        Assert.True(feedback.Zone.Shown);
        feedback.Heard(At(new GameEvent(GameEventKind.TrampolineBuilt, Fraction.Player)));
        Assert.Equal(0f, feedback.Zone.Opacity(3.0));

        // The next room of the level keeps it hidden; the next level shows it again.
        feedback.Heard(At(new GameEvent(GameEventKind.RoomLoaded) { Room = 2, Level = 1 }));
        Assert.False(feedback.Zone.Shown);
        feedback.Heard(At(new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 2 }));
        Assert.True(feedback.Zone.Shown);
    }

    [Fact]
    public void ZoneHint_SeenByADuelsJoiner_WaitsForTheJoinersOwnFirstBand()
    {
        // With SeenBy set to Enemy the two sides swap roles: the Player band is now the opponent's
        // and must leave the hint up.
        var feedback = new MatchFeedback(Look) { SeenBy = Fraction.Enemy };

        feedback.Heard(At(new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 1 }));
        feedback.Heard(At(new GameEvent(GameEventKind.TrampolineBuilt, Fraction.Player)));
        Assert.True(feedback.Zone.Shown);
        feedback.Heard(At(new GameEvent(GameEventKind.TrampolineBuilt, Fraction.Enemy)));
        Assert.False(feedback.Zone.Shown);
    }

    [Fact]
    public void Pools_UnderAStormOfEvents_KeepTheirSizeAndShowTheNewest()
    {
        var feedback = new MatchFeedback(Look);
        int capacity = feedback.World.Capacity;

        for (int i = 0; i < 1000; i++)
        {
            // The events share one time, so nothing expires in between and the pool has to give up
            // older sparks. The X coordinate numbers the events, which lets the newest be
            // recognised although the start times are equal.
            feedback.Heard(new GameEvent(GameEventKind.Break) { Time = 2.0, Position = new Vector3(i, 0f, 0f), Piece = GamePiece.Brick });
        }

        Assert.Equal(capacity, feedback.World.Capacity);
        Assert.Equal(capacity, feedback.World.CountAlive(2.0));
        Assert.Contains(Alive(feedback.World, 2.0), s => s.Position.X == 999f);
    }

    [Fact]
    public void Feedback_WithEffectsRunning_AllocatesNothingPerFrame()
    {
        var feedback = new MatchFeedback(Look);
        double now = 0;
        // Stands for one drawn frame at 60 per second. It moves the shared time on, raises seven
        // events and then reads the state, so effects of many earlier frames are still running
        // while memory is counted.
        void Frame()
        {
            now += 1.0 / 60.0;
            feedback.Heard(new GameEvent(GameEventKind.Goal, Fraction.Player) { Time = now, Health = 90 });
            feedback.Heard(new GameEvent(GameEventKind.Hit) { Time = now, Piece = GamePiece.Block });
            feedback.Heard(new GameEvent(GameEventKind.Break) { Time = now, Piece = GamePiece.Block });
            feedback.Heard(new GameEvent(GameEventKind.Multiplied, Fraction.Enemy) { Time = now, Multiplier = 2 });
            feedback.Heard(new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Time = now, Bonus = BonusKind.SlowDown });
            feedback.Heard(new GameEvent(GameEventKind.RoomLoaded) { Time = now, Room = 2, Level = 4 });
            feedback.Heard(new GameEvent(GameEventKind.Stretch, Fraction.Player) { Time = now, Pull = 0.5f });

            // What a drawn frame reads of it.
            _ = feedback.World.CountAlive(now) + feedback.Texts.CountAlive(now) + feedback.PieceFlash(Vector3.Zero, now);
            _ = feedback.Shake.Offset(now, roomMoving: false);
            _ = feedback.PlayerBar.Fill(0.9f, now) + feedback.EnemyBar.Shake(now) + feedback.Zone.Opacity(now) + feedback.Pull(Fraction.Player);
        }

        // These frames run before the counting, so that one-time costs of a first call are not
        // charged to the frames measured below.
        for (int i = 0; i < 100; i++)
        {
            Frame();
        }

        // The time carries on from the warm-up, because now is captured and not reset; the 600
        // frames stand for 10 seconds of play.
        long bytes = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                Frame();
            }
        });

        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Overwrites any Time or Position already in the event, so an event that needs its own must
    /// not pass through here.
    /// </summary>
    private static GameEvent At(GameEvent e) => e with { Time = 2.0, Position = Place };

    /// <summary>
    /// A pool's All may also hold sparks that are over or not begun, hence the filter. The sort is
    /// stable: sparks with the same start keep the pool's order, and the expected sequences in
    /// Table rely on that.
    /// </summary>
    private static Spark[] Alive(SparkPool pool, double now)
    {
        var alive = new List<Spark>();
        foreach (var spark in pool.All)
        {
            if (spark.AliveAt(now))
            {
                alive.Add(spark);
            }
        }

        return [.. alive.OrderBy(s => s.Start)];
    }
}
