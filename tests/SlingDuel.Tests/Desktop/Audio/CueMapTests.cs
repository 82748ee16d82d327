/*
 * Checks which cue CueMap picks for a game event, and with what pitch, gain and stereo position.
 * Tables of events cover the choices by side, piece, bonus and room, first as the match reports
 * them and then turned by SeenSide to the view of one listener. AnyEvents builds combinations of
 * event values, from which one test proves that each cue can be reached and OneEventPerCue picks
 * samples that GameAudioTests also uses. The remaining tests compare pitches and loudness by
 * order, not by exact value, so the sounds can be tuned without touching them.
 */
using SlingDuel.Desktop.Audio;
using SlingDuel.Game.Match;
using SlingDuel.Game.View;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class CueMapTests
{
    // The rows where the map decides between cues by side, piece, bonus or room; a kind with one cue is covered below.
    public static TheoryData<GameEvent, SoundCue> Decisions => new()
    {
        { new GameEvent(GameEventKind.Shot, Fraction.Player), SoundCue.Launch },
        { new GameEvent(GameEventKind.Shot, Fraction.Enemy), SoundCue.EnemyLaunch },
        { new GameEvent(GameEventKind.Goal, Fraction.Enemy), SoundCue.GoalFor },
        { new GameEvent(GameEventKind.Goal, Fraction.Player), SoundCue.GoalAgainst },
        { new GameEvent(GameEventKind.Bounce, Fraction.Enemy) { Piece = GamePiece.Band }, SoundCue.Bounce },
        { new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.BouncyBar }, SoundCue.BarBounce },
        { new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Brick }, SoundCue.BrickHit },
        { new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Block }, SoundCue.BlockHit },
        { new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Gate }, SoundCue.GateHit },
        { new GameEvent(GameEventKind.Break) { Piece = GamePiece.Brick }, SoundCue.BrickBreak },
        { new GameEvent(GameEventKind.Break) { Piece = GamePiece.Block }, SoundCue.BlockBreak },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SpeedUp }, SoundCue.SpeedUpCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SlowDown }, SoundCue.SlowDownCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DoubleBalls }, SoundCue.DoubleBallsCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DestroyTrampline }, SoundCue.DestroyTrampolineCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player), SoundCue.None },
        { new GameEvent(GameEventKind.RoomLoaded) { Room = 2, Level = 1 }, SoundCue.RoomMove },
        { new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 2 }, SoundCue.None },
        { new GameEvent(GameEventKind.Log) { Text = "Win game" }, SoundCue.None },
    };

    /// <summary>
    /// The side of a goal is the side that was scored on: a goal with Enemy sounds GoalFor and one
    /// with Player sounds GoalAgainst. Rows that expect None matter as much as the others, since
    /// they pin the events that must stay silent, such as a caught bonus of no kind or the first
    /// room of a new level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Decisions))]
    public void Event_SoundsTheCueItsSidePieceOrBonusChooses(GameEvent e, SoundCue expected) => Assert.Equal(expected, CueMap.For(e).Cue);

    // A duel's match speaks of the host as the player; the joiner must hear its own goals, shots and result.
    public static TheoryData<GameEvent, Fraction, SoundCue> HeardBySide => new()
    {
        { new GameEvent(GameEventKind.Win, Fraction.Player), Fraction.Player, SoundCue.Win },
        { new GameEvent(GameEventKind.Win, Fraction.Player), Fraction.Enemy, SoundCue.Loss },
        { new GameEvent(GameEventKind.Loss, Fraction.Player), Fraction.Enemy, SoundCue.Win },
        { new GameEvent(GameEventKind.Goal, Fraction.Enemy), Fraction.Enemy, SoundCue.GoalAgainst },
        { new GameEvent(GameEventKind.Goal, Fraction.Player), Fraction.Enemy, SoundCue.GoalFor },
        { new GameEvent(GameEventKind.Shot, Fraction.Enemy), Fraction.Enemy, SoundCue.Launch },
        { new GameEvent(GameEventKind.Shot, Fraction.Player), Fraction.Enemy, SoundCue.EnemyLaunch },
        { new GameEvent(GameEventKind.DrawingBlocked, Fraction.Player), Fraction.Player, SoundCue.DrawingBlocked },
        { new GameEvent(GameEventKind.DrawingBlocked, Fraction.Enemy), Fraction.Player, SoundCue.None },
        { new GameEvent(GameEventKind.DrawingBlocked, Fraction.Enemy), Fraction.Enemy, SoundCue.DrawingBlocked },
        { new GameEvent(GameEventKind.DrawingBlocked, Fraction.Player), Fraction.Enemy, SoundCue.None },
    };

    /// <summary>
    /// SeenSide.Of turns the event to the listener's view before the map sees it, so CueMap itself
    /// needs no notion of who listens. A goal on Player heard by Enemy becomes a goal on the other
    /// side and sounds GoalFor. DrawingBlocked sounds only for the side it happened to.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeardBySide))]
    public void Event_HeardByASide_SoundsThatSidesCue(GameEvent e, Fraction heardBy, SoundCue expected) =>
        Assert.Equal(expected, CueMap.For(SeenSide.Of(e, heardBy)).Cue);

    [Fact]
    public void Event_HeardByTheJoiner_SitsOnTheOtherSideOfItsStereoField()
    {
        // The position lies off the middle, at x = 3, so that the bounce has a side to be heard
        // on.
        var bounce = new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Position = new System.Numerics.Vector3(3f, 0.5f, 8f) };

        // This must hold first: with a pan of zero the mirrored comparison below would pass
        // without showing anything.
        Assert.True(CueMap.For(SeenSide.Of(bounce, Fraction.Player)).Pan > 0.3f);
        // The pan must be the exact negative, so the joiner hears the same field mirrored, neither
        // narrower nor shifted.
        Assert.Equal(-CueMap.For(bounce).Pan, CueMap.For(SeenSide.Of(bounce, Fraction.Enemy)).Pan);
    }

    [Fact]
    public void EveryCue_IsSoundedBySomeEvent_AndHasItsOwnSound()
    {
        // AnyEvents varies kind, side, piece, bonus and room but holds the level, multiplier,
        // speed and pull fixed, so a cue that depends on another value of those would be missing
        // from this set.
        var heard = AnyEvents().Select(e => CueMap.For(e).Cue).ToHashSet();
        var bank = AudioRun.Bank;
        // The cues come from the enum, so a newly added one fails here until some event sounds it
        // and the bank has a buffer for it.
        foreach (var cue in Enum.GetValues<SoundCue>().Where(c => c != SoundCue.None))
        {
            Assert.Contains(cue, heard);
            // A fiftieth of the sample rate is 20 ms of samples; this catches a buffer that is
            // empty or nearly so.
            Assert.True(bank.Buffer(cue).Length > Mixer.SampleRate / 50, $"{cue} is shorter than 20 ms");
        }

        // Arrays compare by reference, so each buffer is turned into a string of its bytes, which
        // Distinct compares by content. Two cues that share the same samples would make the
        // distinct count smaller.
        var sounds = Enum.GetValues<SoundCue>().Where(c => c != SoundCue.None).Select(c => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(bank.Buffer(c).AsSpan()))).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
    }

    /// <summary>For each cue, the first event of <see cref="AnyEvents"/> that sounds it.</summary>
    internal static GameEvent[] OneEventPerCue() =>
        AnyEvents().Where(e => CueMap.For(e).Cue != SoundCue.None).GroupBy(e => CueMap.For(e).Cue).Select(g => g.First()).ToArray();

    /// <summary>Every kind of event with every side, piece and bonus, in a room of a level and at a new level.</summary>
    private static IEnumerable<GameEvent> AnyEvents() =>
        from kind in Enum.GetValues<GameEventKind>()
        from side in new Fraction?[] { null, Fraction.Player, Fraction.Enemy }
        from piece in Enum.GetValues<GamePiece>()
        from bonus in Enum.GetValues<BonusKind>()
        from room in new[] { 1, 2 }
        select new GameEvent(kind, side) { Piece = piece, Bonus = bonus, Room = room, Level = 1, Multiplier = 3, Speed = 10f, Pull = 0.5f, Good = true };

    [Fact]
    public void Stretch_PulledFurther_PlaysHigher()
    {
        // Only the pull differs between the calls, so a change in pitch can come from nothing
        // else.
        float Pitch(float pull) => CueMap.For(new GameEvent(GameEventKind.Stretch, Fraction.Player) { Pull = pull }).Pitch;

        // Three points in strict order also catch a pitch that stops rising halfway, which
        // comparing just the two ends would miss.
        Assert.True(Pitch(0.1f) < Pitch(0.5f) && Pitch(0.5f) < Pitch(1f), $"{Pitch(0.1f)} {Pitch(0.5f)} {Pitch(1f)}");
    }

    [Fact]
    public void Multiplier_OfAGreaterValue_PlaysHigher()
    {
        float Pitch(int value) => CueMap.For(new GameEvent(GameEventKind.Multiplied, Fraction.Player) { Multiplier = value }).Pitch;

        // Strict order means that values which sound alike fail, so a pitch capped below 5 would
        // be caught here if it made 3 and 5 equal.
        Assert.True(Pitch(2) < Pitch(3) && Pitch(3) < Pitch(5), $"{Pitch(2)} {Pitch(3)} {Pitch(5)}");
    }

    [Fact]
    public void Bounce_IsQuieterThanTheLaunchAndAGoal_AndQuieterStillWhenSlow()
    {
        // The two bounces share kind, side and piece and differ only in speed, 15 against 2.
        var fast = CueMap.For(new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = 15f });
        var slow = CueMap.For(new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = 2f });

        Assert.True(slow.Gain < fast.Gain);
        // A cue's peak in the bank times the gain from the map is how loud it gets. The fast
        // bounce is used because it is the louder of the two; the launch and the goal are taken at
        // their bank peak, with no gain applied.
        Assert.True(CueBank.PeakOf(SoundCue.Bounce) * fast.Gain < CueBank.PeakOf(SoundCue.Launch));
        Assert.True(CueBank.PeakOf(SoundCue.Bounce) * fast.Gain < CueBank.PeakOf(SoundCue.GoalFor));
    }
}
