/*
 * Lets the bot play levels 0 to 7, one per case, and has a BallWatch inspect the balls after each
 * frame. The run ends at the first broken rule or when the game time is used up, and the watch's
 * fault text becomes the failure message.
 */
using System.Globalization;
using SlingDuel.Game.Levels;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Game.Balls;

public sealed class BallsInPlayTests(ITestOutputHelper output)
{
    /// <summary>No ball of a match stays in play longer than this.</summary>
    private const double LongestInPlay = 90;

    /// <summary>Game time per level; SLINGDUEL_WATCH_SECONDS=3600 turns the short form into the long one.</summary>
    private static float Seconds =>
        float.TryParse(Environment.GetEnvironmentVariable("SLINGDUEL_WATCH_SECONDS"), CultureInfo.InvariantCulture, out float s) && s >= 150f ? s : 150f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Bot_PlayingALevel_KeepsEveryBallInTheRoomAboveTheFloorFlyingAndNotForEver(int level)
    {
        // Each level gets its own fixed seed, so a failing case can be run again with the same
        // seed.
        var game = new GameTestHost(seed: level + 1, bot: true);
        game.Step();
        // Level 0 is the one the game starts in, so only the others need loading.
        if (level != 0)
        {
            LevelManager.Singletone!.LoadLevel(level);
        }

        var watch = new BallWatch(game.Session.Runtime, LongestInPlay);
        int frames = (int)MathF.Round(Seconds / GameTestHost.Frame);
        for (int frame = 0; frame < frames && watch.Fault is null; frame++)
        {
            game.Step();
            watch.AfterFrame();
        }

        // Written before the assertion so that the longest time is reported for a failed run too.
        output.WriteLine($"level {level}, {Seconds} s: longest ball in play {watch.Longest:0.0} s");
        Assert.Null(watch.Fault);
    }
}
