using System.Globalization;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Reliability;

[Collection(AloneCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>Game time per seed; SLINGDUEL_SOAK_SECONDS=3600 turns the short form into the long one.</summary>
    /// <remarks>Bands bounce balls back, so the built-in player loses seldom: twenty minutes see a loss and a restart in every seed.</remarks>
    private static float Seconds =>
        float.TryParse(Environment.GetEnvironmentVariable("SLINGDUEL_SOAK_SECONDS"), CultureInfo.InvariantCulture, out float s) && s >= 1200f ? s : 1200f;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void Bot_PlayingTwentyMinutesOrMore_WalksLevelsWithNothingLostOrLeaking(int seed)
    {
        var soak = new SoakRun(seed);

        soak.Run(Seconds);
        output.WriteLine($"seed {seed}, {Seconds} s: {soak}");

        Assert.Null(soak.PoolFault);
        Assert.Empty(soak.UnexpectedErrors());
        Assert.True(soak.Wins > 0 && soak.Losses > 0, soak.ToString());
        Assert.True(soak.NextLevels > 0 && soak.Restarts > 0, soak.ToString());

        // A ball running along a wall's line is turned off it after a second; a frame or two of rounding on top.
        Assert.True(soak.WallLines.Longest < 2.0, soak.ToString());

        // The 500 pooled balls and their parts are most of the scene; one room, two bands and a few effects come on top.
        Assert.InRange(soak.MaxObjects, 500, 1500);

        // Once play has settled (the tenth minute, or the third of a short run) the heap may wobble but must not climb.
        var settled = soak.HeapByMinute.Skip(Math.Min(9, soak.HeapByMinute.Count / 3)).ToList();
        Assert.All(settled, heap => Assert.InRange(heap, 0, settled[0] + (1L << 20)));
    }
}
