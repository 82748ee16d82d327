/*
 * Checks how MusicIntensity turns the course of a match into a number of layers from 0 to 3. Each
 * case spells its events as words, which are looked up in Named and passed to Hear in order; only
 * the level after the last one is compared.
 */
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Desktop.Audio.Music;

public sealed class MusicIntensityTests
{
    private static readonly Dictionary<string, GameEvent> Named = new()
    {
        ["enemy70"] = new GameEvent(GameEventKind.Goal, Fraction.Enemy) { Health = 70 },
        ["enemy60"] = new GameEvent(GameEventKind.Goal, Fraction.Enemy) { Health = 60 },
        ["enemy20"] = new GameEvent(GameEventKind.Goal, Fraction.Enemy) { Health = 20 },
        ["player30"] = new GameEvent(GameEventKind.Goal, Fraction.Player) { Health = 30 },
        ["player50"] = new GameEvent(GameEventKind.Goal, Fraction.Player) { Health = 50 },
        ["room1of3"] = new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Rooms = 3 },
        ["room2of3"] = new GameEvent(GameEventKind.RoomLoaded) { Room = 2, Rooms = 3 },
        ["room3of3"] = new GameEvent(GameEventKind.RoomLoaded) { Room = 3, Rooms = 3 },
        ["room1of1"] = new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Rooms = 1 },
        ["win"] = new GameEvent(GameEventKind.Win, Fraction.Player),
        ["loss"] = new GameEvent(GameEventKind.Loss, Fraction.Player),
        ["bounce"] = new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall },
    };

    /// <summary>
    /// The cases show the room and the lowest health adding up. A first room of three gives 1 and
    /// the last room 2; a goal leaving 70 adds nothing, 60 or 50 adds one, and 30 adds two. So
    /// room3of3 with player50 gives 2 + 1 = 3, and 3 is still the level when health falls to 20
    /// there. A win or loss drops it to 0 until a room loads again.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("room1of3 bounce enemy70", 1)]
    [InlineData("room1of3 enemy60", 2)]
    [InlineData("room1of3 player50 player30", 3)]
    [InlineData("room2of3", 1)]
    [InlineData("room3of3", 2)]
    [InlineData("room1of1", 2)]
    [InlineData("room3of3 player50", 3)]
    [InlineData("room3of3 enemy20", 3)]
    [InlineData("room3of3 win", 0)]
    [InlineData("room1of3 player30 loss", 0)]
    [InlineData("room3of3 win room1of3", 1)]
    public void Events_SetHowManyLayersPlay(string events, int level)
    {
        var intensity = new MusicIntensity();
        // A row that names no events skips the loop and so checks the level a new MusicIntensity
        // starts with.
        foreach (string name in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            intensity.Hear(Named[name]);
        }

        Assert.Equal(level, intensity.Level);
    }
}
