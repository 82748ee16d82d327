using SlingDuel.Desktop.Audio;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class CueMapTests
{
    public static TheoryData<GameEvent, SoundCue> Events => new()
    {
        { new GameEvent(GameEventKind.Stretch, Fraction.Player) { Pull = 0.5f }, SoundCue.Stretch },
        { new GameEvent(GameEventKind.Shot, Fraction.Player), SoundCue.Launch },
        { new GameEvent(GameEventKind.Shot, Fraction.Enemy), SoundCue.EnemyLaunch },
        { new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = 10f }, SoundCue.Bounce },
        { new GameEvent(GameEventKind.Bounce, Fraction.Enemy) { Piece = GamePiece.Band }, SoundCue.Bounce },
        { new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.BouncyBar }, SoundCue.BarBounce },
        { new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Brick }, SoundCue.BrickHit },
        { new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Block }, SoundCue.BlockHit },
        { new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Gate }, SoundCue.GateHit },
        { new GameEvent(GameEventKind.Break) { Piece = GamePiece.Brick }, SoundCue.BrickBreak },
        { new GameEvent(GameEventKind.Break) { Piece = GamePiece.Block }, SoundCue.BlockBreak },
        { new GameEvent(GameEventKind.BonusBoxOpened) { Good = true }, SoundCue.BonusBoxOpened },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SpeedUp }, SoundCue.SpeedUpCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SlowDown }, SoundCue.SlowDownCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DoubleBalls }, SoundCue.DoubleBallsCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DestroyTrampline }, SoundCue.DestroyTrampolineCaught },
        { new GameEvent(GameEventKind.BonusCaught, Fraction.Player), SoundCue.None },
        { new GameEvent(GameEventKind.Multiplied, Fraction.Player) { Multiplier = 3 }, SoundCue.Multiplied },
        { new GameEvent(GameEventKind.Goal, Fraction.Enemy), SoundCue.GoalFor },
        { new GameEvent(GameEventKind.Goal, Fraction.Player), SoundCue.GoalAgainst },
        { new GameEvent(GameEventKind.GateOpened) { Piece = GamePiece.Gate }, SoundCue.GateOpened },
        { new GameEvent(GameEventKind.GatePassed, Fraction.Player), SoundCue.GatePassed },
        { new GameEvent(GameEventKind.RoomLoaded) { Room = 2, Level = 1 }, SoundCue.RoomMove },
        { new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 2 }, SoundCue.None },
        { new GameEvent(GameEventKind.DrawingBlocked, Fraction.Player), SoundCue.DrawingBlocked },
        { new GameEvent(GameEventKind.TrampolineBuilt, Fraction.Player), SoundCue.TrampolineBuilt },
        { new GameEvent(GameEventKind.Win, Fraction.Player), SoundCue.Win },
        { new GameEvent(GameEventKind.Loss, Fraction.Player), SoundCue.Loss },
        { new GameEvent(GameEventKind.Log) { Text = "Win game" }, SoundCue.None },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Event_SoundsItsCue(GameEvent e, SoundCue expected) => Assert.Equal(expected, CueMap.For(e).Cue);

    [Fact]
    public void EveryCue_IsSoundedBySomeEvent_AndHasItsOwnSound()
    {
        var heard = Events.Select(row => (SoundCue)row[1]).ToHashSet();
        var bank = AudioRun.Bank;
        foreach (var cue in Enum.GetValues<SoundCue>().Where(c => c != SoundCue.None))
        {
            Assert.Contains(cue, heard);
            Assert.True(bank.Buffer(cue).Length > Mixer.SampleRate / 50, $"{cue} is shorter than 20 ms");
        }

        var sounds = Enum.GetValues<SoundCue>().Where(c => c != SoundCue.None).Select(c => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(bank.Buffer(c).AsSpan()))).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
    }

    [Fact]
    public void Stretch_PulledFurther_PlaysHigher()
    {
        float Pitch(float pull) => CueMap.For(new GameEvent(GameEventKind.Stretch, Fraction.Player) { Pull = pull }).Pitch;

        Assert.True(Pitch(0.1f) < Pitch(0.5f) && Pitch(0.5f) < Pitch(1f), $"{Pitch(0.1f)} {Pitch(0.5f)} {Pitch(1f)}");
    }

    [Fact]
    public void Multiplier_OfAGreaterValue_PlaysHigher()
    {
        float Pitch(int value) => CueMap.For(new GameEvent(GameEventKind.Multiplied, Fraction.Player) { Multiplier = value }).Pitch;

        Assert.True(Pitch(2) < Pitch(3) && Pitch(3) < Pitch(5), $"{Pitch(2)} {Pitch(3)} {Pitch(5)}");
    }

    [Fact]
    public void Bounce_IsQuieterThanTheLaunchAndAGoal_AndQuieterStillWhenSlow()
    {
        var fast = CueMap.For(new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = 15f });
        var slow = CueMap.For(new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = 2f });

        Assert.True(slow.Gain < fast.Gain);
        Assert.True(CueBank.PeakOf(SoundCue.Bounce) * fast.Gain < CueBank.PeakOf(SoundCue.Launch));
        Assert.True(CueBank.PeakOf(SoundCue.Bounce) * fast.Gain < CueBank.PeakOf(SoundCue.GoalFor));
    }
}
